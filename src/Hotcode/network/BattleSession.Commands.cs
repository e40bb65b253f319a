using Evenstep.Messages;
using Evenstep.Protocol;

namespace Evenstep.Hotcode;

// A command changes nothing here. It takes effect when it comes back in a frame, on every client alike.
public sealed partial class BattleSession
{
    private const float StepsPerUnit = 100;

    public void UseSkill(int skillId) => Command(new PlaySkill((byte)Slot, skillId));

    public void CancelSkill(int skillId) => Command(new CancelSkill((byte)Slot, skillId));

    /// <summary>Walks to a point on the ground, in world units.</summary>
    public void MoveTo(float x, float z) => Command(new MoveDes(ToSteps(x), ToSteps(z)));

    public void SetAutomatic(bool on) => Command(new PlayAutoBatle((byte)Slot, on ? (byte)1 : (byte)0));

    public void CallPet() => Command(new PlayCall((byte)Slot, 0));

    public void MergePets(int targetCell, int sourceCell) =>
        Command(new MergeCall((byte)Slot, (short)targetCell, (short)sourceCell));

    /// <summary>Takes the buff at that position of the battle's offer.</summary>
    public void ChooseBuff(int index) => Command(new BattleAddbuff((byte)Slot, index));

    private static short ToSteps(float units) => short.CreateSaturating(MathF.Round(units * StepsPerUnit));

    private void Command<T>(T command)
        where T : unmanaged, IMessage
    {
        if (Phase == SessionPhase.Playing)
            server.Send(command);
    }
}
