namespace Ravelund.Engine.Scenes;

/// <summary>Which frame a placement is given in: the world's, or a transform's own.</summary>
public enum Space
{
    World,
    Self,
}
