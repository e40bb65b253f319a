using Evenstep.Battles;
using Game.AIBehaviorTree;

namespace Evenstep.Hotcode;

/// <summary>
/// A replay run unseen, in an instant. It holds only commands, so with other tables or trees than it was fought with it
/// would show a battle that never was.
/// </summary>
internal sealed class Rehearsal : BattleRePlay
{
    /// <summary>Only won battles are saved, and their record stops with the frame that decided them.</summary>
    public static bool EndsAsRecorded(int level)
    {
        // Trees call these two even for actors that are not shown. The next battle's view installs them again.
        (PlayAudio.CallPlayAudio, PlayEffectX.m_CallShowEffecrt) = (null, null);
        try
        {
            return new Rehearsal().IsWonInLastFrame(level);
        }
        catch (Exception error)
        {
            // A damaged head can hold any values at all, so there is no telling what they raise.
            EngineLog.Error($"The replay of level {level} cannot be played: {error.Message}");
            return false;
        }
    }

    public override BattleActor CreteBattleActor() => new();

    private bool IsWonInLastFrame(int level)
    {
        LoadData(level);
        InitConfig();
        StartTitck();
        while (HaveMsg() && !IsResult())
        {
            RunTick();
            RunTick();
        }
        return DefeatedTeam == (byte)EnumTeamType.Two && m_NodeList.GetUseLength() == 0;
    }
}
