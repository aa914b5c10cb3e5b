using System.Globalization;
using System.Numerics;
using Brevark.Ravelund.Abilities;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.AddOns.Button;

namespace Brevark.Ravelund.UI;

/// <summary>
/// A battle ability's button: its icon, the charges left, coloured as usable or not, with the cooldown's
/// draining fill over it. It bounces when a cooldown ends. The ability that made it decides what a click does.
/// </summary>
public sealed class AbilityButton : ButtonView
{
    public Label? countText;
    public Image? background;
    public Image? icon;
    public Countdown? countdown;
    public float bounceScale = 1.15f;
    public Color activeColor = Color.White;
    public Color inactiveColor = Color.Gray;

    /// <summary>The face's and the icon's own colours, which the tints above darken (our sprites are white shapes).</summary>
    public Color backgroundColor = Color.White;
    public Color iconColor = Color.White;

    /// <summary>The disc behind the count, shown only while there is a count to show.</summary>
    public SceneObject? countBadge;

    /// <summary>The bright ring round the disc that beats while the ability waits for its target.</summary>
    public Image? aimRing;
    public float aimBeatScale = 1.08f;
    public float aimBeatDuration = 0.45f;

    private Tween? bounce;
    private Tween? aimBeat;

    /// <summary>Whether the button shows its ability as aimed.</summary>
    public bool IsAiming => aimRing is { SceneObject.ActiveSelf: true };

    public Image? Icon => icon;

    public Countdown? Countdown => countdown;

    public void SetCount(int value)
    {
        if (countText is not null)
        {
            countText.Text = value > 0 ? value.ToString(CultureInfo.CurrentCulture) : string.Empty;
        }

        countBadge?.SetActive(value > 0);
    }

    public void SetActive(bool value)
    {
        var tint = value ? activeColor : inactiveColor;
        if (background is not null)
        {
            background.Color = backgroundColor * tint;
        }

        if (icon is not null)
        {
            icon.Color = iconColor * tint;
        }
    }

    /// <summary>Shows the button pressed in and ringed while its ability is aimed, as it was otherwise.</summary>
    public void SetAiming(bool aiming)
    {
        if (aimRing is null)
        {
            return;
        }

        aimBeat?.Kill();
        aimBeat = null;
        aimRing.SceneObject.SetActive(aiming);
        aimRing.Transform.LocalScale = Vector3.One;
        if (aiming)
        {
            aimBeat = aimRing.Transform.TweenLocalScale(new Vector3(aimBeatScale), aimBeatDuration)
                .SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.Yoyo)
                .SetTarget(aimRing);
        }
    }

    /// <summary>Up to <see cref="bounceScale"/> and back, twice 0.1 seconds.</summary>
    public void Bounce()
    {
        bounce?.Kill(complete: true);
        bounce = Transform.TweenLocalScale(new Vector3(bounceScale), 0.1f)
            .SetEase(Ease.OutQuad)
            .SetLoops(2, LoopType.Yoyo)
            .SetTarget(this);
    }

    protected override void OnStarted()
    {
        if (countdown is not null)
        {
            countdown.OnComplete += Bounce;
        }
    }
}
