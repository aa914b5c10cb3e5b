using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;
using Tolvane.UIBuilder.Core.UIElements;

namespace Brevark.Ravelund.UI;

/// <summary>
/// The battle screen's ownership bar: one coloured segment per player (by player number) and one for the
/// cells nobody holds, each as wide as its share of <see cref="baseWidth"/>. A segment whose owner holds
/// nothing shrinks away and is switched off.
/// </summary>
public sealed class ProgressBarView : View
{
    public const int NeutralIndex = -1;

    public RectTransform?[] bars = [];
    public RectTransform? neutralBar;
    public float baseWidth = 900f;
    public float resizeDuration = 0.4f;
    public Ease resizeEase = Ease.OutQuad;

    public void UpdateView(IReadOnlyDictionary<int, float> percents)
    {
        ArgumentNullException.ThrowIfNull(percents);
        for (int i = 0; i < bars.Length; i++)
        {
            UpdateBar(bars[i], i, percents);
        }

        UpdateBar(neutralBar, NeutralIndex, percents);
    }

    protected override void OnInit()
    {
        foreach (var bar in bars)
        {
            bar?.SetSize(0f, bar.Height);
        }

        neutralBar?.SetSize(0f, neutralBar.Height);
    }

    private void UpdateBar(RectTransform? bar, int index, IReadOnlyDictionary<int, float> percents)
    {
        if (bar is null)
        {
            return;
        }

        if (percents.TryGetValue(index, out float share))
        {
            bar.SceneObject.SetActive(true);
            Tween.KillTweensOf(bar);
            bar.TweenWidth(baseWidth * share, resizeDuration).SetEase(resizeEase);
        }
        else if (bar.SceneObject.ActiveInHierarchy)
        {
            var target = bar;
            bar.TweenWidth(0f, resizeDuration).SetEase(resizeEase).OnComplete(() => target.SceneObject.SetActive(false));
        }
        else
        {
            bar.SceneObject.SetActive(false);
        }
    }
}
