using Evenstep.Messages;

namespace Evenstep.Battles;

/// <summary>A replayed battle: shown like the live one, but it sends no result and saves nothing.</summary>
public class BattleRePlay : Battle
{
    // Kept for the client code module: a replay calls neither.
    public static new Action? ShowBuffSelectUi;
    public static new Action<BattleResult>? Send;

    /// <summary>
    /// Notes the defeated team. The first decision stands, as it did in the battle that was recorded.
    /// </summary>
    public override void TriggerBattleResult(BattleActor defeated)
    {
        if (!IsResult())
            DefeatedTeam = (byte)defeated.Team;
    }

    public override string GetBattleProgress() => "";
}
