namespace Hexmoor.Pathfinding.DataStructs;

/// <summary>A node of the searches: it can estimate how many steps away another node is.</summary>
public interface IGraphNode
{
    int GetDistance(IGraphNode other);
}
