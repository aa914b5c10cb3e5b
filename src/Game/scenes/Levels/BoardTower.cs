namespace Brevark.Ravelund.Scenes.Levels;

/// <summary>A tower on the map: its starting garrison and, optionally, the name of its tuning in 'towerTypes'.</summary>
public sealed record BoardTower(int Garrison, string? Type);
