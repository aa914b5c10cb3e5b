using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.UI;

/// <summary>
/// Stars that fly out of an element's centre, spin and fade: the interface's own small particle effect.
/// The stars are made once and reused by every play; a play during another restarts them.
/// </summary>
public sealed class SparkleBurst : Component, IUiEffect
{
    public int count = 10;
    public float distance = 150f;
    public float duration = 0.65f;
    public float size = 44f;
    public Color color = new(1f, 0.86f, 0.3f);

    private readonly List<Image> stars = [];
    private int plays;

    public int Plays => plays;

    public void Play()
    {
        if (stars.Count == 0)
        {
            MakeStars();
        }

        plays++;
        for (int i = 0; i < stars.Count; i++)
        {
            var star = stars[i];
            var rect = star.RectOf();
            Tween.KillTweensOf(star);
            Tween.KillTweensOf(rect);
            star.SceneObject.SetActive(true);
            rect.AnchoredPosition = Vector2.Zero;
            rect.LocalScale = Vector3.One;
            star.Alpha = 1f;

            // Each play turns the ring a little, so two bursts in a row do not draw the same picture.
            float angle = (i * MathF.Tau / stars.Count) + (plays * 0.45f);
            float reach = distance * (0.75f + (0.25f * ((i * 7) % 4) / 3f));
            var end = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
            rect.TweenAnchoredPosition(end, duration).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(rect);
            rect.Transform.TweenLocalScale(0.4f, duration).SetEase(Ease.InQuad).SetUpdate(true).SetTarget(rect);
            var hidden = star.SceneObject;
            star.TweenAlpha(0f, duration).SetEase(Ease.InQuad).SetUpdate(true).SetTarget(star)
                .OnComplete(() => hidden.SetActive(false));
        }
    }

    private void MakeStars()
    {
        for (int i = 0; i < count; i++)
        {
            var rect = UiObjects.CreateElement("Sparkle", Transform);
            rect.SizeDelta = new Vector2(size, size);
            var star = rect.SceneObject.AddComponent<Image>();
            star.Sprite = Sprite.Star;
            star.Color = color;
            star.RaycastTarget = false;
            rect.SceneObject.SetActive(false);
            stars.Add(star);
        }
    }
}
