using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Evenstep.Battles;
using Evenstep.Engine;
using Evenstep.Players;
using Evenstep.Tables;
using static System.FormattableString;

namespace GameD;

// Setting up the model of a hero, a pet or a boss.
public partial class Actor
{
    /// <summary>Tower defence puts many bosses on the field at once.</summary>
    private const float TowerDefenceBossScale = 0.18f;

    private ref CfgActor TableRow => ref MyTable<CfgActor>.Ins.Find(m_cfgActor.iActorId);

    public override void Init(ref PlayerToActorData one)
    {
        base.Init(ref one);
        if (TableRow.IsEmpty() || !LoadTemplate(m_cfgActor, out SceneObject? template))
            return;

        SceneObject model = Spawn(template, Transform.ToVector3(), SpawnRot.ToVector3(), template.LocalScale);
        if (Wrap(model, facing: Vector3.Zero))
            model.LocalPosition = Vector3.Zero;
    }

    public override void Init(PetRunBattle petRun, BattleActor parent)
    {
        base.Init(petRun, parent);
        if (!LoadTemplate(m_cfgActor, out SceneObject? template))
            return;

        // A called pet has no formation slot. It takes its facing twice, here and through the wrapper.
        bool isCalled = SwapPosIndex == -1;
        Vector3 position = (isCalled ? Transform : BattleBase.GetSwapPos(PlayerIndex)).ToVector3();
        Vector3 turn = isCalled ? SpawnRot.ToVector3() : Vector3.Zero;
        Wrap(Spawn(template, position, turn, template.LocalScale * TableRow.sSize.GetF), SpawnRot.ToVector3());
    }

    public override void Init(CfgBoss cfgBoss, int lvl, string? aiName)
    {
        base.Init(cfgBoss, lvl, aiName);
        if (TableRow.IsEmpty())
        {
            EngineLog.Info(Invariant($"not is +{m_cfgActor.iActorId}"));
            return;
        }
        if (!LoadTemplate(TableRow, out SceneObject? template))
            return;

        Vector3 scale = template.LocalScale;
        if (Battle.battleConfig?.battleType == BattleType.TaFang)
            scale *= TowerDefenceBossScale;
        Wrap(Spawn(template, Transform.ToVector3(), Vector3.Zero, scale * TableRow.sSize.GetF), SpawnRot.ToVector3());
    }

    private static bool LoadTemplate(in CfgActor row, [NotNullWhen(true)] out SceneObject? template)
    {
        template = ActorMgrDisplay.LoadActorObject(row.strModeName.ToString());
        return template.Exists();
    }

    /// <summary>Makes the actor's model, turned by some Euler angles more than its template.</summary>
    private SceneObject Spawn(SceneObject template, Vector3 position, Vector3 turn, Vector3 scale)
    {
        SceneObject model = template.Copy(position, Rotations.FromEuler(template.LocalEuler + turn));
        model.LocalScale = scale;
        MyGameObject = model;
        m_Animator = model.GetInTree<Animator>();
        m_EffctPos = model.GetInTree<EffctPos>();
        return model;
    }

    /// <summary>
    /// Puts an empty object around the model and stands that on the ground, unless the model found a parent.
    /// </summary>
    private bool Wrap(SceneObject model, Vector3 facing)
    {
        if (model.Parent is not null)
            return false;

        var wrapper = new SceneObject(model.Name + "1") { Position = model.Position };
        model.SetParent(wrapper);
        wrapper.Position = GroundPoint();
        wrapper.LocalEuler = facing;
        MyGameObject = gameObjectX = wrapper;
        return true;
    }
}
