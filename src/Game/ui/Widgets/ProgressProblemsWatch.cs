using Brevark.Ravelund.UI.Theme;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Storage;

namespace Brevark.Ravelund.UI;

/// <summary>
/// Across every scene: when stored progress turns out unreadable (the whole file at start, or a record as a
/// scene reads it), the window says so and names where the old data is kept, rather than the player finding
/// his coins or levels gone without a word.
/// </summary>
public sealed class ProgressProblemsWatch : Component
{
    private ScreenTheme? theme;

    public static ProgressProblemsWatch Place(ScreenTheme theme)
    {
        ArgumentNullException.ThrowIfNull(theme);
        var root = new SceneObject("Progress Problems Watch");
        root.MarkPersistent();
        var watch = root.AddComponent<ProgressProblemsWatch>();
        watch.theme = theme;
        return watch;
    }

    protected override void OnFrame()
    {
        var problems = Preferences.Current.TakeProblems();
        if (problems.Count > 0 && theme is not null)
        {
            ProblemNotice.Create(theme, theme.Texts.DamagedProgress, problems);
        }
    }
}
