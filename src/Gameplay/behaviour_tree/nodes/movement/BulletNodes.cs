using Evenstep.Battles;
using Evenstep.Numerics;

namespace Game.AIBehaviorTree;

/// <summary>
/// Launches one bullet, or one for each target, and does not wait for them. Each runs a tree of its own.
/// </summary>
[Action("发射子弹跟踪")]
public sealed class PlayBullet : BNode
{
    /// <summary>The bullet id, which names its tree file.</summary>
    [FieldAction("子弹名字")]
    public int strBullet;

    [FieldAction("0点1角色2角色方向3角色位置")]
    public short moveType;

    /// <summary>Stored, but without effect.</summary>
    [FieldAction("角色目标")]
    public short index = -1;

    [FieldAction("多个子弹目标")]
    public bool muti;

    /// <summary>In 1/10000 of a unit per second.</summary>
    [FieldAction("子弹速度")]
    public int Speed;

    public override void OnEnter(BInput input)
    {
        strBullet = Configured(input, 0, strBullet);
        Speed = Configured(input, 1, Speed);

        int count = muti ? input.desActor.Count : 1;
        for (int i = 0; i < count && input.Caster.Battle.HasRoomForBullet(); i++)
        {
            if (input.Caster.Battle.treeMgr.FindBulletTree(strBullet) is not { } tree)
                return;

            // A tree from the pool brings the bullet that it moved last, which nothing else holds.
            Bullet bullet = tree.m_bInput.bullet?.Recycled() ?? BulletHelp.CreateBullet();
            bullet.SetInput(input, moveType, (short)i, sfloat.Dev10000(Speed));
            tree.SetBInput(input, bullet);

            // The next bullet would be refused for the same reason.
            if (!input.Caster.Battle.TryAddBulit(tree))
                return;
        }
    }
}

/// <summary>
/// Moves the tree's bullet a step each run, and succeeds when it has arrived. Without a bullet it fails.
/// </summary>
[Action("子弹移动")]
public sealed class BulletMove : BNode
{
    public override ActionResult Excute(BInput input)
    {
        if (input.bullet is not { } bullet)
            return ActionResult.FAILURE;

        bullet.OnMove();
        return bullet.MoveFinish ? ActionResult.SUCCESS : ActionResult.RUNNING;
    }
}
