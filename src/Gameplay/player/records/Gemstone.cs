using Evenstep.Tables;

namespace Evenstep.Players;

/// <summary>One gem as its owner holds it.</summary>
public sealed class Gemstone(int gemstoneId, int extendParam1, int extendParam2)
{
    /// <summary>The gem kind, a <see cref="CfgGemstone"/> key; below 1 for no gem.</summary>
    public int gemstoneId = gemstoneId;

    public int extendParam1 = extendParam1;
    public int extendParam2 = extendParam2;

    public Gemstone(GemstoneProt gemstoneProt)
        : this(gemstoneProt.gemstoneId, gemstoneProt.extendParam1, gemstoneProt.extendParam2) { }

    public int GemstoneId
    {
        get => gemstoneId;
        set => gemstoneId = value;
    }

    public int ExtendParam1
    {
        get => extendParam1;
        set => extendParam1 = value;
    }

    public int ExtendParam2
    {
        get => extendParam2;
        set => extendParam2 = value;
    }

    public Gemstone DeepCope() => new(gemstoneId, extendParam1, extendParam2);

    public GemstoneProt GetGemstoneProt() => new(gemstoneId, extendParam1, extendParam2);

    /// <summary>This gem as it enters a battle. An unknown kind keeps its values but gives no skill.</summary>
    public GemstoneData GetGemstoneData()
    {
        if (gemstoneId < 1)
            return default;

        return new GemstoneData
        {
            SkillId = MyTable<CfgGemstone>.Ins.Find(gemstoneId).skillId,
            extendParam1 = extendParam1,
            extendParam2 = extendParam2,
        };
    }
}
