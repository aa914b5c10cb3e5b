using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Controls.Screens;

/// <summary>A short notice under the top line: it shows for a moment on real time, then fades; a new one replaces it.</summary>
public sealed class ControlsNotice : Component
{
    public CanvasGroup group = null!;
    public Image background = null!;
    public Label text = null!;

    private Sequence? showing;

    public string Text => text.Text;

    public bool IsShown => SceneObject.ActiveSelf;

    public void Show(string message, float seconds)
    {
        showing?.Kill();
        text.Text = message;
        SceneObject.SetActive(true);
        group.Alpha = 1f;
        showing = Tween.Sequence()
            .AppendInterval(seconds)
            .Append(group.TweenAlpha(0f, 0.4f))
            .SetUpdate(true)
            .SetTarget(this);
        showing.OnComplete(() => SceneObject.SetActive(false));
    }

    protected override void OnDestroyed() => showing?.Kill();
}
