using Brevark.Ravelund.UI.Screens.Layout;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.UI;

/// <summary>
/// The tutorial's line of text: each new line fades in over the last; it fades out when the lesson is over.
/// It stands where the board leaves room for it: under the top line of a tall window, beneath the board in
/// a window about as wide as it is tall, and in the column beside the board in a wide one.
/// </summary>
public sealed class TutorialCaption : Component
{
    /// <summary>From this width over height on, a window is wide enough for a column beside the board.</summary>
    public const float WideAspect = 1.5f;

    public CanvasGroup? group;
    public Label? text;
    public float fadeDuration = 0.25f;
    public Placement tall;
    public Placement square;
    public Placement wide;

    private Tween? fade;
    private int shape = -1;

    public string Text => text?.Text ?? string.Empty;

    public bool IsShown => group is { Alpha: > 0f } && SceneObject.ActiveSelf;

    public void Say(string line)
    {
        if (text is null || group is null)
        {
            return;
        }

        SceneObject.SetActive(true);
        FitTheWindow();
        text.Text = line;
        fade?.Kill();
        group.Alpha = 0f;
        fade = group.TweenAlpha(1f, fadeDuration).SetEase(Ease.OutQuad);
    }

    public void Hide()
    {
        if (group is null)
        {
            return;
        }

        fade?.Kill();
        fade = group.TweenAlpha(0f, fadeDuration).OnComplete(() => SceneObject.SetActive(false));
    }

    protected override void OnFrame() => FitTheWindow();

    protected override void OnDestroyed() => fade?.Kill();

    private void FitTheWindow()
    {
        var screen = SceneObject.World.Screen;
        float aspect = screen.Height > 0 ? screen.Width / (float)screen.Height : 1f;
        int now = aspect < 1f ? 0 : aspect < WideAspect ? 1 : 2;
        if (now == shape)
        {
            return;
        }

        shape = now;
        (now switch { 0 => tall, 1 => square, _ => wide }).ApplyTo(this.RectOf());
    }

}
