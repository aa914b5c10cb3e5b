namespace Brevark.Ravelund.Tutorial;

/// <summary>The tutorial's plain words for each of its steps, and of the question Esc asks before it is left (content/assets/tutorial.yaml).</summary>
public sealed record TutorialTexts(
    string FirstOrder,
    string OpponentMoves,
    string SecondOrder,
    string ThirdOrder,
    string EnemyTowers,
    string LeaveQuestion,
    string LeaveNote,
    string Leave,
    string Stay,
    string LeaveKeys);
