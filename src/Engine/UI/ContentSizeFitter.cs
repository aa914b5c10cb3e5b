namespace Ravelund.Engine.UI;

/// <summary>
/// Sizes its rectangle to what the layout group on the same object needs, along the chosen axes (a scroll
/// view's content grows with its rows this way).
/// </summary>
public sealed class ContentSizeFitter : Scenes.Component
{
    public bool FitWidth { get; set; }

    public bool FitHeight { get; set; } = true;

    public void Fit()
    {
        var group = GetComponent<LayoutGroup>();
        if (group is null || (!FitWidth && !FitHeight))
        {
            return;
        }

        var rect = UiObjects.RequireRect(SceneObject);
        var preferred = group.PreferredSize;
        var size = rect.Size;
        float width = FitWidth ? preferred.X : size.X;
        float height = FitHeight ? preferred.Y : size.Y;
        if (width != size.X || height != size.Y)
        {
            rect.SetSize(width, height);
        }
    }

    protected internal override void OnCreated() => UiObjects.RequireRect(SceneObject);
}
