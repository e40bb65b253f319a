using System.Runtime.InteropServices;
using Evenstep.Fixed;

namespace Evenstep.Messages;

/// <summary>Up to 32 guilds as six parallel arrays: entry i of each describes the same guild.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 2)]
public struct RspGameGuildList(
    Array32<int> guid,
    Array32<Arrray16Byte> name,
    Array32<Arrray16Byte> playName,
    Array32<int> lvl,
    Array32<byte> maxNum,
    Array32<byte> curNum
) : IMessage
{
    public const ushort MsgId = 1103;
    public const ushort MsgSize = 2140;

    public Head head = new(MsgSize, MsgId);
    public Array32<int> Guid = guid;
    public Array32<Arrray16Byte> Name = name;
    public Array32<Arrray16Byte> playName = playName;
    public Array32<int> lvl = lvl;
    public Array32<byte> maxNum = maxNum;
    public Array32<byte> CurNum = curNum;

    /// <summary>Appends a guild; a full list stays as it is.</summary>
    public void AddOne(int guiId, Arrray16Byte name, Arrray16Byte playname, int lvlx, byte curNum, byte maxNum)
    {
        Guid.Add(guiId);
        Name.Add(name);
        playName.Add(playname);
        lvl.Add(lvlx);
        CurNum.Add(curNum);
        this.maxNum.Add(maxNum);
    }

    /// <summary>Removes entry <paramref name="i"/>, unless one of the arrays lacks it.</summary>
    public void DelOne(int i)
    {
        if (!HasEntry(i))
            return;

        Guid.RemoveAt(i);
        Name.RemoveAt(i);
        playName.RemoveAt(i);
        lvl.RemoveAt(i);
        CurNum.RemoveAt(i);
        maxNum.RemoveAt(i);
    }

    /// <summary>Exchanges entry <paramref name="i"/> with the first, unless one of the arrays lacks it.</summary>
    public void ToTop(int i)
    {
        if (!HasEntry(i))
            return;

        (Guid[0], Guid[i]) = (Guid[i], Guid[0]);
        (Name[0], Name[i]) = (Name[i], Name[0]);
        (playName[0], playName[i]) = (playName[i], playName[0]);
        (lvl[0], lvl[i]) = (lvl[i], lvl[0]);
        (CurNum[0], CurNum[i]) = (CurNum[i], CurNum[0]);
        (maxNum[0], maxNum[i]) = (maxNum[i], maxNum[0]);
    }

    // Each count comes from the wire by itself. Editing only some of the arrays would mix up the guilds.
    private bool HasEntry(int i)
    {
        ReadOnlySpan<int> counts = [Guid.Count, Name.Count, playName.Count, lvl.Count, CurNum.Count, maxNum.Count];
        foreach (int count in counts)
        {
            if (i < 0 || i >= count || count > Array32<int>.max)
                return false;
        }

        return true;
    }
}
