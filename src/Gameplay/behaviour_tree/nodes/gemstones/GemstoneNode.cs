namespace Game.AIBehaviorTree;

/// <summary>A node with one amount, which the gemstone set on the casting skill can supply.</summary>
public abstract class GemstoneNode : BNode
{
    [FieldAction("使用宝石配置")]
    public bool useGemstone;

    /// <summary>0 for the gemstone's first value, any other for its second.</summary>
    [FieldAction("宝石参数Index")]
    public byte paramIndex;

    /// <summary>The gemstone's value when <see cref="useGemstone"/> is set, otherwise the node's own.</summary>
    protected int Amount(BInput input, int ownValue) => useGemstone ? input.GemstoneValue(paramIndex) : ownValue;
}
