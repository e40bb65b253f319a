using System.Runtime.InteropServices;
using Corvane;
using Evenstep.Engine;
using Evenstep.Messages;
using Evenstep.Numerics;
using Evenstep.Players;
using static System.FormattableString;

namespace Evenstep.Battles;

// A replay is the first player's record and every record that the battle applied.
public partial class Battle
{
    /// <summary>The head of the replay last saved or loaded: the level and the player.</summary>
    public RspBattletowerLevelStart rspBattletowerLevelStart;

    private bool isSaveDue;

    /// <summary>The files of this battle's level, named and made ready at set-up so that the save allocates nothing.</summary>
    private ReplayFiles? replayFiles;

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
        if (isSaveDue)
            return;

        rspBattletowerLevelStart = new RspBattletowerLevelStart(Config.ilvl, Config.m_BattlePlayToActor[0], 0);
        if (m_NodeListRecode is null)
        {
            // A head alone would stand beside the records of an earlier battle.
            DebugEx.Log(
                Invariant($"The battle of level {Config.ilvl} was not recorded, so its replay stays as it was")
            );
            return;
        }

        rspBattletowerLevelStart.Crc32 = CheckValue(rspBattletowerLevelStart, m_NodeListRecode.GetBuffer());
        FilesOf(Config.ilvl).Save(HeadBytes, m_NodeListRecode.GetBuffer());
    }

    /// <summary>
    /// Reads as much of a level's replay as there is: the head, and the frames into the incoming queue.
    /// </summary>
    public void LoadData(int lvl)
    {
        var files = new ReplayFiles(lvl);
        rspBattletowerLevelStart = new RspBattletowerLevelStart(0, default, 0);
        byte[] head = files.ReadHead();
        byte[] records = files.ReadRecords();
        if (FaultOf(head, records, lvl) is { } fault)
        {
            DebugEx.LogError($"The replay {files.HeadPath} is refused: {fault}");
            return;
        }

        head.CopyTo(HeadBytes);
        MendTextLengths(ref rspBattletowerLevelStart.playerToActorDataMy);
        int whole = WholeFramesIn(records, out int frames);
        if (whole < records.Length)
        {
            string what = Invariant($"its first {frames} frames only: what follows is no frame");
            DebugEx.Log($"The replay {files.RecordPath} plays {what}");
        }
        m_NodeList.AddBuff(records, 0, whole, null);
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

    /// <summary>A recorded level battle readies its replay files, which only such a battle saves.</summary>
    private protected override void OnSetUp()
    {
        if (m_NodeListRecode is not null && battleConfig is { battleType: BattleType.Boss } config)
            FilesOf(config.ilvl).Prepare();
    }

    /// <summary>The files of that level in the data folder as it is set now, named anew only when either changed.</summary>
    private ReplayFiles FilesOf(int level)
    {
        if (replayFiles is null || replayFiles.Level != level || replayFiles.Setting != DataFolders.Persistent)
        {
            replayFiles?.DiscardDrafts();
            replayFiles = new ReplayFiles(level);
        }
        return replayFiles;
    }

    /// <summary>
    /// The check value of a replay: the CRC-32 of its head, with this value as 0, and then of its records. It covers the
    /// records too, since changed commands replay another fight as surely as a changed head does.
    /// </summary>
    private static int CheckValue(RspBattletowerLevelStart head, ReadOnlySpan<byte> records)
    {
        head.Crc32 = 0;
        uint crc = SafeProxy.Append(
            0,
            MemoryMarshal.AsBytes(new ReadOnlySpan<RspBattletowerLevelStart>(in head)),
            0,
            RspBattletowerLevelStart.MsgSize
        );
        return (int)SafeProxy.Append(crc, records, 0, records.Length);
    }

    /// <summary>
    /// Why a replay's files must not be played, or null. Without a head file the replay is of an empty player, and a
    /// check value of 0 is not checked: replays were once saved without one.
    /// </summary>
    private static string? FaultOf(byte[] head, byte[] records, int level)
    {
        if (head.Length == 0)
            return null;
        if (head.Length != RspBattletowerLevelStart.MsgSize)
            return Invariant($"its head holds {head.Length} bytes, not {RspBattletowerLevelStart.MsgSize}");

        var read = MemoryMarshal.Read<RspBattletowerLevelStart>(head);
        if (!read.head.Equals(new Head(RspBattletowerLevelStart.MsgSize, RspBattletowerLevelStart.MsgId)))
            return "its head is no replay head";
        if (read.Crc32 != 0 && read.Crc32 != CheckValue(read, records))
            return "its check value does not match its head and records";
        // Unchecked, a changed level would replay the commands on another level's field.
        if (read.LevelId != level)
            return Invariant($"its head is of level {read.LevelId}");
        return null;
    }

    /// <summary>
    /// How many bytes at the start of a record file are whole frames, numbered from 1 on, each of plain records between
    /// its two markers. A battle record holds nothing else, and a marker out of place would shift every later frame.
    /// </summary>
    private static int WholeFramesIn(ReadOnlySpan<byte> records, out int frames)
    {
        frames = 0;
        int read = 0;
        int whole = 0;
        bool isInFrame = false;
        foreach (ReadOnlySpan<byte> record in new RecordScan(records))
        {
            Head head = Head.Of(record);
            int known = MsgSzieHelp.GetSize(head.id);
            if (known == 0 || record.Length < known)
                break;

            bool isFrameDue = head.id switch
            {
                StartFrame.MsgId => !isInFrame && MemoryMarshal.Read<StartFrame>(record).Index == frames + 1,
                EndFrame.MsgId => isInFrame && MemoryMarshal.Read<EndFrame>(record).Index == frames + 1,
                _ => isInFrame,
            };
            if (!isFrameDue)
                break;

            read += record.Length;
            if (head.id == StartFrame.MsgId)
                isInFrame = true;
            else if (head.id == EndFrame.MsgId)
                (isInFrame, frames, whole) = (false, frames + 1, read);
        }
        return whole;
    }

    /// <summary>A damaged head can hold a text of negative length, which would raise when it is shown.</summary>
    private static void MendTextLengths(ref PlayerToActorData player)
    {
        player.playerName.len = Math.Max(0, player.playerName.len);
        player.m_cfgActor.strName.len = Math.Max(0, player.m_cfgActor.strName.len);
        player.m_cfgActor.strModeName.len = Math.Max(0, player.m_cfgActor.strModeName.len);
    }
}
