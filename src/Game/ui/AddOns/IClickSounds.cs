namespace Tolvane.UIBuilder.AddOns;

/// <summary>The two sounds of a clickable view: a click that goes through, and one its guard turns down.</summary>
public interface IClickSounds
{
    void Clicked();

    void Refused();
}
