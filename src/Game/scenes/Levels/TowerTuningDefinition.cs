using Brevark.Ravelund.Scenes.Content;

namespace Brevark.Ravelund.Scenes.Levels;

/// <summary>
/// Production tuning of a tower. Every value may be left out and then keeps the tower's usual default;
/// a level names sets of these under 'towerTypes' and a map token picks one ("T1:8@keep").
/// </summary>
public sealed record TowerTuningDefinition(
    int HpCapacity = 10,
    int ProduceSpeed = 1,
    float NeutralProduce = 0f,
    float PlayerBaseProduce = 2f,
    float AiMinProduce = 1.05f,
    float AiMaxProduce = 3f,
    float AiProduceGrowFactor = 0.2f) : IContentChecked
{
    public static TowerTuningDefinition Default { get; } = new();

    public void Check(ContentCheck check)
    {
        if (HpCapacity < 1)
        {
            check.Error("hpCapacity", "hpCapacity must be at least 1");
        }

        if (ProduceSpeed < 1)
        {
            check.Error("produceSpeed", "produceSpeed must be at least 1");
        }

        if (NeutralProduce < 0f || PlayerBaseProduce < 0f || AiMinProduce < 0f)
        {
            check.Error("production speeds are steps per second and cannot be negative");
        }

        if (AiMaxProduce < AiMinProduce)
        {
            check.Error("aiMaxProduce", "aiMaxProduce cannot be below aiMinProduce");
        }

        if (AiProduceGrowFactor is < 0f or > 1f)
        {
            check.Error("aiProduceGrowFactor", "aiProduceGrowFactor is a share between 0 and 1");
        }
    }
}
