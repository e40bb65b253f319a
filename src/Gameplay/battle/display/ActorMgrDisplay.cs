using System.Numerics;
using Evenstep.Engine;

namespace GameD;

/// <summary>The callbacks through which a battle reaches what only the client has: models, effects and texts.</summary>
/// <remarks>A shown battle needs the one that loads models. Any other that is not installed is skipped.</remarks>
public static class ActorMgrDisplay
{
    public static OnLoadActorObject? SourceMgr_Ins_LoadActorObject;
    public static BattleScene_Ins_Pos? battleScene_Ins_Pos;
    public static BattleScene_Ins_Pos? battleScene_Ins_BossPos;
    public static SourceMgr_Ins_InsEffectGameObject? sourceMgr_Ins_InsEffectGameObject;
    public static Action<int>? TriggeSkill;
    public static Action<string, Vector3>? ShowTextCom;
    public static Action<string, Vector3, int>? ShowTextCom2;
    public static Action<int, string, Vector3, float>? UiBattleShowTextInsShowText;
    public static Action<Actor, int>? battleUi_Ins_ShowComb;

    /// <summary>Gives the template of the model of that name.</summary>
    public delegate SceneObject? OnLoadActorObject(string name);

    /// <summary>Gives a marked place of the battle scene. The battle stores two of these and calls neither.</summary>
    public delegate SceneObject? BattleScene_Ins_Pos(int index);

    /// <summary>Makes a new instance of the effect of that name at a world position.</summary>
    public delegate SceneObject? SourceMgr_Ins_InsEffectGameObject(string name, Vector3 pos);

    /// <summary>Replaces all nine callbacks; null uninstalls one.</summary>
    public static void InitCall(
        OnLoadActorObject? loadActor,
        BattleScene_Ins_Pos? scenePos,
        BattleScene_Ins_Pos? bossPos,
        SourceMgr_Ins_InsEffectGameObject? effectGameObj,
        Action<int>? UITriggeSkill,
        Action<string, Vector3>? showTextCom,
        Action<string, Vector3, int>? showTextCom2,
        Action<int, string, Vector3, float>? uibatteShowText,
        Action<Actor, int>? attleUi_Ins_ShowComb
    )
    {
        SourceMgr_Ins_LoadActorObject = loadActor;
        battleScene_Ins_Pos = scenePos;
        battleScene_Ins_BossPos = bossPos;
        sourceMgr_Ins_InsEffectGameObject = effectGameObj;
        TriggeSkill = UITriggeSkill;
        ShowTextCom = showTextCom;
        ShowTextCom2 = showTextCom2;
        UiBattleShowTextInsShowText = uibatteShowText;
        battleUi_Ins_ShowComb = attleUi_Ins_ShowComb;
    }

    /// <exception cref="NullReferenceException">The callback that loads models is not installed.</exception>
    public static SceneObject? LoadActorObject(string name) => SourceMgr_Ins_LoadActorObject!(name);

    public static SceneObject? EffectGameObject(string? name, Vector3 pos) =>
        name is null ? null : sourceMgr_Ins_InsEffectGameObject?.Invoke(name, pos);

    /// <summary>Shows that a triggered skill has fired.</summary>
    public static void UITriggeSkill(int skill) => TriggeSkill?.Invoke(skill);

    /// <summary>Floats a text from a world position.</summary>
    public static void showTextCom(string str, Vector3 pos) => ShowTextCom?.Invoke(str, pos);

    /// <summary>Floats a text of a given size from a world position.</summary>
    public static void showTextCom2(string str, Vector3 pos, int size) => ShowTextCom2?.Invoke(str, pos, size);

    /// <summary>Floats a damage number of a <see cref="DamageTextKind"/> at the scale <paramref name="x"/>.</summary>
    public static void BattleShowTextInsShowText(int enumx, string text, Vector3 v3dd, float x) =>
        UiBattleShowTextInsShowText?.Invoke(enumx, text, v3dd, x);

    /// <summary>Shows how many hits in a row an actor has taken while it could not act.</summary>
    public static void BattleUi_Ins_ShowComb(Actor actor, int text) => battleUi_Ins_ShowComb?.Invoke(actor, text);
}

/// <summary>The kinds of damage number, by who took the hit.</summary>
public enum DamageTextKind
{
    TeamOneCritical = 0,
    OtherTeam = 1,
    OtherTeamCritical = 2,
    TeamOne = 4,
}
