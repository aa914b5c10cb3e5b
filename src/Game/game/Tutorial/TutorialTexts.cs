namespace Brevark.Ravelund.Tutorial;

/// <summary>The tutorial's plain words for each of its steps (content/assets/tutorial.yaml).</summary>
public sealed record TutorialTexts(string FirstOrder, string OpponentMoves, string SecondOrder, string ThirdOrder, string EnemyTowers);
