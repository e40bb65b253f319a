using Evenstep.Messages;
using Evenstep.Protocol;

namespace Evenstep.Server;

/// <summary>Decides which of a player's records reach the battle, and in what form.</summary>
public static class CommandRelay
{
    /// <summary>
    /// Puts a command into the coming frame under the sender's own slot, and drops any other record. Each is built
    /// anew, so that no other byte of the sender's choosing reaches the other players.
    /// </summary>
    public static void Relay(ReadOnlySpan<byte> record, byte slot, FrameBuilder frames)
    {
        switch (Records.IdOf(record))
        {
            case PlaySkill.MsgId:
                frames.Add(new RspPlaySkill(slot, Records.Read<PlaySkill>(record).skillId));
                break;
            case MoveDes.MsgId:
                var move = Records.Read<MoveDes>(record);
                frames.Add(new RspMoveDes(move.x, move.z, slot));
                break;
            case CancelSkill.MsgId:
                frames.Add(new CancelSkill(slot, Records.Read<CancelSkill>(record).skillId));
                break;
            case PlayCall.MsgId:
                frames.Add(new PlayCall(slot, Records.Read<PlayCall>(record).skillId));
                break;
            case MergeCall.MsgId:
                var merge = Records.Read<MergeCall>(record);
                frames.Add(new MergeCall(slot, merge.desIndex, merge.Index));
                break;
            case PlayAutoBatle.MsgId:
                frames.Add(new PlayAutoBatle(slot, Records.Read<PlayAutoBatle>(record).autoBattle));
                break;
            case BattleAddbuff.MsgId:
                frames.Add(new BattleAddbuff(slot, Records.Read<BattleAddbuff>(record).buffIndex));
                break;
        }
    }
}
