using Evenstep.Battles;

namespace Game.AIBehaviorTree;

/// <summary>Shows an effect that flies from the caster to the first target.</summary>
[Action("播放飞行特效")]
public sealed class PlayEffectX : BNode
{
    /// <summary>
    /// Flies the effect of that name from one actor to another in so many seconds. The client installs it.
    /// </summary>
    public static Action<string?, BattleActor, BattleActor, float>? m_CallShowEffecrt;

    [FieldAction("特效名字")]
    public string? strEffct;

    /// <summary>The time of flight, in 1/10000 s.</summary>
    [FieldAction("飞行时间")]
    public int m_Time = 10000;

    public override ActionResult Excute(BInput input)
    {
        if (input.FirstTarget is { } target)
            m_CallShowEffecrt?.Invoke(strEffct, input.Caster, target, m_Time / (float)Ratio.Whole);
        return ActionResult.SUCCESS;
    }
}

/// <summary>Gives the tree's bullet an effect, which starts at a point of the caster's model.</summary>
[Action("子弹特效")]
public sealed class PlayEffectBullet : BNode
{
    [FieldAction("特效名字")]
    public string? strEffct;

    [FieldAction("位置")]
    public BonePos pos = BonePos.WR_Point;

    public override ActionResult Excute(BInput input)
    {
        input.bullet?.ShowEffect(strEffct, (int)pos);
        return ActionResult.SUCCESS;
    }
}

/// <summary>
/// A base for the client's players of flying effects, shaped like <see cref="PlayEffectX.m_CallShowEffecrt"/>.
/// </summary>
public class EffectBse
{
    public virtual void PlayEffect(string? path, BattleActor start, BattleActor DesEffectBse, float time) { }
}
