/*
 * Translates between a battle choice and the request record that a client sends for it. Send picks
 * the record type from the battle type and queues its bytes, while Read and IsRequest go the other
 * way through TypeOf, using the record's id. The switch in Send and the one in TypeOf must stay
 * inverse: a battle type added to only one could be sent but not recognised, or the reverse.
 */
using Evenstep.Battles;
using Evenstep.Messages;

namespace Evenstep.Protocol;

/// <summary>The record that asks for a battle: its kind names the type, its first field the level.</summary>
public static class RoomRequest
{
    public static void Send(IRecordSink server, BattleChoice choice)
    {
        int level = choice.Level;
        // Each arm turns its own record type into a byte array, which gives the switch a single
        // result type. The bytes go out plain, without the packing of Records.Send. A Boss choice
        // of level 7 becomes ReqBattleLevelRoom(7, 0), which Read turns back into Boss and 7. An
        // unlisted type throws before anything is queued.
        server.Send(
            choice.Type switch
            {
                BattleType.Boss => Records.BytesOf(new ReqBattleLevelRoom(level, 0)),
                BattleType.Rank => Records.BytesOf(new ReqBattleRankRoom(level)),
                BattleType.RadomBoss => Records.BytesOf(new ReqRandomSceneRoom(level)),
                BattleType.MutiBoss => Records.BytesOf(new ReqMutiBattleLevelRoom(level)),
                BattleType.DayBoss => Records.BytesOf(new ReqDayBossId(level)),
                BattleType.GuildBoss => Records.BytesOf(new ReqGuildLevelRoom(level)),
                BattleType.WordBoss => Records.BytesOf(new ReqGetWordBoss(level)),
                BattleType.tower => Records.BytesOf(new ReqBattletowerLevelRoom(level, 0)),
                BattleType.TaFang => Records.BytesOf(new ReqBattle1v1Room(level)),
                _ => throw new ArgumentException($"A {choice.Type} battle cannot be played.", nameof(choice)),
            }
        );
    }

    /// <summary>The battle that a record asks for; none if it is no such request.</summary>
    public static BattleChoice? Read(ReadOnlySpan<byte> record) =>
        TypeOf(Records.IdOf(record)) is { } type
            ? new BattleChoice(type, BitConverter.ToInt32(record[Head.ByteCount..]))
            : null;

    /// <summary>Whether records of this kind ask for a battle.</summary>
    public static bool IsRequest(ushort kind) => TypeOf(kind) is not null;

    /// <summary>
    /// Null means that the kind is no battle request, which makes Read return null and IsRequest
    /// false.
    /// </summary>
    private static BattleType? TypeOf(ushort kind) =>
        kind switch
        {
            ReqBattleLevelRoom.MsgId => BattleType.Boss,
            ReqBattleRankRoom.MsgId => BattleType.Rank,
            ReqRandomSceneRoom.MsgId => BattleType.RadomBoss,
            ReqMutiBattleLevelRoom.MsgId => BattleType.MutiBoss,
            ReqDayBossId.MsgId => BattleType.DayBoss,
            ReqGuildLevelRoom.MsgId => BattleType.GuildBoss,
            ReqGetWordBoss.MsgId => BattleType.WordBoss,
            ReqBattletowerLevelRoom.MsgId => BattleType.tower,
            ReqBattle1v1Room.MsgId => BattleType.TaFang,
            _ => null,
        };
}
