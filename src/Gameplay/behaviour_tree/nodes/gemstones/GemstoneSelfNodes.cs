using System.Globalization;

namespace Game.AIBehaviorTree;

/// <summary>Heals the caster by a flat amount, without raising its maximum.</summary>
[Action("自己回血")]
public sealed class Addblood : BNode
{
    [FieldAction("血量")]
    public int blood;

    [FieldAction("使用宝石配置")]
    public bool useGemstone;

    [FieldAction("宝石参数Index")]
    public int paramIndex;

    /// <summary>The floating text that the amount follows.</summary>
    [FieldAction("票字")]
    public string? txt = "吸血";

    /// <summary>The text last shown and what it was made of, so that the same amount again allocates nothing.</summary>
    private (string? Words, int Blood, string Text)? shown;

    public override ActionResult Excute(BInput input)
    {
        if (useGemstone)
            blood = input.GemstoneValue(paramIndex);
        input.Caster.AddBoodBySkill(blood);
        if (shown is not { } last || last.Blood != blood || !ReferenceEquals(last.Words, txt))
            shown = last = (txt, blood, string.Create(CultureInfo.InvariantCulture, $"{txt}{blood}"));
        input.Caster.ShowComonText(last.Text);
        return ActionResult.SUCCESS;
    }
}

/// <summary>Adds to the caster's shield.</summary>
[Action("自己加盾宝石")]
public sealed class Addshield : GemstoneNode
{
    [FieldAction("盾")]
    public int blood;

    public override ActionResult Excute(BInput input)
    {
        blood = Amount(input, blood);
        input.Caster.AddBoodShield(blood);
        return ActionResult.SUCCESS;
    }
}

/// <summary>Succeeds when the caster's next hit will bring its count of hits to a multiple of N.</summary>
[Action("第N次命中目标")]
public sealed class CheckSkill : GemstoneNode
{
    /// <summary>N. With 0 the node always fails.</summary>
    [FieldAction("N次命中目标")]
    public int animaIndex = 1;

    public override ActionResult Excute(BInput input)
    {
        animaIndex = Amount(input, animaIndex);
        bool due = animaIndex != 0 && (input.Caster.HitTheTargetNum + 1) % animaIndex == 0;
        return due ? ActionResult.SUCCESS : ActionResult.FAILURE;
    }
}
