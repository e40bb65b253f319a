using System.Runtime.InteropServices;
using Evenstep.Messages;
using Evenstep.Players;

namespace Evenstep.Battles;

// A replay is the first player's record and every record that the battle applied.
public partial class Battle
{
    /// <summary>The head of the replay last saved or loaded: the level and the player.</summary>
    public RspBattletowerLevelStart rspBattletowerLevelStart;

    private bool isSaveDue;

    private Span<byte> HeadBytes =>
        MemoryMarshal.AsBytes(new Span<RspBattletowerLevelStart>(ref rspBattletowerLevelStart));

    /// <summary>Whether a replay of that level has been saved.</summary>
    public static bool CheckRePlay(int lvl) => new ReplayFiles(lvl).Exist;

    /// <summary>
    /// Saves the battle so far as its level's replay. A failure is logged and leaves the earlier replay.
    /// </summary>
    public void SaveHead()
    {
        // A command can land the deciding blow. Saved at once, the replay would lack the end of that very frame.
        isSaveDue = IsApplyingFrame;
        if (!isSaveDue)
        {
            rspBattletowerLevelStart = new RspBattletowerLevelStart(Config.ilvl, Config.m_BattlePlayToActor[0], 0);
            new ReplayFiles(Config.ilvl).Save(HeadBytes, m_NodeListRecode);
        }
    }

    /// <summary>
    /// Reads as much of a level's replay as there is: the head, and the frames into the incoming queue.
    /// </summary>
    public void LoadData(int lvl)
    {
        var files = new ReplayFiles(lvl);
        rspBattletowerLevelStart = new RspBattletowerLevelStart(0, default, 0);
        byte[] head = files.ReadHead();
        head.AsSpan(0, Math.Min(head.Length, HeadBytes.Length)).CopyTo(HeadBytes);
        MendTextLengths(ref rspBattletowerLevelStart.playerToActorDataMy);

        byte[] records = files.ReadRecords();
        m_NodeList.AddBuff(records, 0, records.Length, null);
    }

    /// <summary>Sets up the level battle of the loaded head.</summary>
    public void InitConfig()
    {
        var config = new BattleConfig { ilvl = rspBattletowerLevelStart.LevelId };
        config.AddPlayerToActorData(rspBattletowerLevelStart.playerToActorDataMy);
        InitGame(config);
    }

    private protected override void OnFrameRecorded()
    {
        if (isSaveDue)
            SaveHead();
    }

    /// <summary>A damaged head can hold a text of negative length, which would raise when it is shown.</summary>
    private static void MendTextLengths(ref PlayerToActorData player)
    {
        player.playerName.len = Math.Max(0, player.playerName.len);
        player.m_cfgActor.strName.len = Math.Max(0, player.m_cfgActor.strName.len);
        player.m_cfgActor.strModeName.len = Math.Max(0, player.m_cfgActor.strModeName.len);
    }
}
