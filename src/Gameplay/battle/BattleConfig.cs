using Evenstep.Fixed;
using Evenstep.Players;
using Evenstep.Tables;

namespace Evenstep.Battles;

/// <summary>The set-up of one battle: its kind, its scene and the players who take part.</summary>
public partial class BattleConfig : ItfMyData
{
    /// <summary>The players in battle order. A player's position here is its slot.</summary>
    public List<PlayerToActorData> m_BattlePlayToActor = [];

    /// <summary>The scene id of a level, tower, multi-player or world boss battle.</summary>
    public int ilvl;

    /// <summary>Seeds the check value of the result.</summary>
    public int RoomId;

    /// <summary>The main task that a level battle belongs to.</summary>
    public int TaskId;

    /// <summary>Players per team.</summary>
    public int TeamNum = 1;

    public int RandomSceneId;

    /// <summary>The player's level, which selects the daily scene.</summary>
    public int DayBossLvl;

    /// <summary>The scene id of a guild boss battle.</summary>
    public int GuildDaybosLvl;

    public BattleType battleType;

    /// <summary>The number that lets a player into the team room.</summary>
    public int PassWord;

    public int TowerLvl
    {
        get => ilvl;
        set => ilvl = value;
    }

    public int WordBossId
    {
        get => ilvl;
        set => ilvl = value;
    }

    public bool IsEmpty() => m_BattlePlayToActor.Count == 0;

    public void AddPlayerToActorData(PlayerToActorData playerToActorData) => m_BattlePlayToActor.Add(playerToActorData);

    /// <summary>Removes every player of that name.</summary>
    public void RemovePlayerToActorData(Arrray16Byte name) =>
        m_BattlePlayToActor.RemoveAll(player => player.playerName == name);

    /// <summary>The team of the first player of that name, or 0. Consecutive slots form a team.</summary>
    public byte GetTeam(Arrray16Byte name)
    {
        int slot = FindSlot(name);
        return slot < 0 || TeamNum == 0 ? (byte)0 : (byte)(slot / TeamNum);
    }

    /// <summary>Back to the state of a new set-up.</summary>
    public void Reset()
    {
        m_BattlePlayToActor.Clear();
        PassWord = ilvl = RoomId = TaskId = RandomSceneId = DayBossLvl = GuildDaybosLvl = 0;
        TeamNum = 1;
        battleType = BattleType.Boss;
    }

    public BattleConfig DeepCopy()
    {
        var copy = (BattleConfig)MemberwiseClone();
        copy.m_BattlePlayToActor = [.. m_BattlePlayToActor];
        return copy;
    }

    /// <summary>The slot of the first player of that name, or -1.</summary>
    internal int FindSlot(Arrray16Byte name)
    {
        for (int slot = 0; slot < m_BattlePlayToActor.Count; slot++)
        {
            if (m_BattlePlayToActor[slot].playerName == name)
                return slot;
        }
        return -1;
    }
}
