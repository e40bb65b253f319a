using System.Globalization;
using System.Numerics;
using Evenstep.Battles;
using Evenstep.Engine;
using Evenstep.Numerics;
using Game.AIBehaviorTree;

namespace GameD;

// Floating texts, and the display of a hit.
public partial class Actor
{
    private const float TextHeight = 0.7f;
    private const float HitEffectSeconds = 2;

    /// <summary>The hits taken in a row while the actor could not act.</summary>
    private int combShow;

    /// <summary>
    /// The hits that this actor has landed, as the screen showed them. Unlike <see cref="BattleActor.HitTheTargetNum"/>,
    /// which decides when skills trigger, it counts counters too, and no blow on a fighter that was down already.
    /// </summary>
    public int HitsLanded { get; private set; }

    public override void ShowText(string v) => ShowComonText(v);

    public override void ShowHitLanded(BattleActor target) => HitsLanded++;

    public override bool ShowsTexts => !IsModelDestroyed;

    public override void ShowComonText(string txt)
    {
        if (!IsModelDestroyed)
            ActorMgrDisplay.showTextCom(txt, GetShow());
    }

    /// <summary>Floats a text of a given size. The height has no effect.</summary>
    public override void ShowComonText(string txt, int size, sfloat hight)
    {
        if (!IsModelDestroyed)
            ActorMgrDisplay.showTextCom2(txt, GetShow(), size);
    }

    public override void ShowOnHit(int damageResult, bool bdouble)
    {
        if (!HasModel)
            return;

        if (ForceSkill)
            ActorMgrDisplay.BattleUi_Ins_ShowComb(this, ++combShow);
        else
            combShow = 0;

        base.ShowOnHit(damageResult, bdouble);

        bool isTeamOne = Team == EnumTeamType.One;
        (DamageTextKind kind, float scale) = (isTeamOne, bdouble) switch
        {
            (true, true) => (DamageTextKind.TeamOneCritical, 0.6f),
            (true, false) => (DamageTextKind.TeamOne, 1.2f),
            (false, true) => (DamageTextKind.OtherTeamCritical, 0.8f),
            (false, false) => (DamageTextKind.OtherTeam, 0.6f),
        };
        string amount = damageResult.ToString(CultureInfo.InvariantCulture);
        ActorMgrDisplay.BattleShowTextInsShowText((int)kind, amount, GetShow(), scale);

        MyGameObject.Get<DissolveControl>()?.DoHit();
        PlayEffectX.m_CallShowEffecrt?.Invoke(isTeamOne ? "HitMiscA" : "HitFireB", this, this, HitEffectSeconds);
        if (IsPlaying(AnimaIndex.Idle_C))
            PlayState(AnimaIndex.Hit);
    }

    /// <summary>Where the actor's texts appear.</summary>
    private Vector3 GetShow() =>
        HasHeadAndSole(out SceneObject? head, out SceneObject? sole)
            ? Between(head, sole)
            : (MyGameObject?.Position ?? Vector3.Zero) + TextHeight * Vector3.UnitY;
}
