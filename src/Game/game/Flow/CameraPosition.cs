namespace Brevark.Ravelund.Enums;

/// <summary>The fixed viewpoints of the main menu's camera.</summary>
public enum CameraPosition
{
    MainMenu = 0,
    Shop = 1,
}
