using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Evenstep.Numerics;
using Evenstep.Tables;

namespace Evenstep.Battles;

/// <summary>An actor's skills, in the order in which they were added. Every lookup gives the first match.</summary>
public class BattleActorSkillMgr
{
    // Properties rather than static fields, so that they fold into constants with no initialisation check.
    private static sfloat CooldownWeight => (sfloat)100;

    /// <summary>100 is 0xC8 = 1.5625 times 2^6: this significand, with the exponent 6 that the shift takes in.</summary>
    private const uint HundredSignificand = 0xC80000;

    /// <summary>The skills. Only the manager changes the list, since their cooling states follow its order.</summary>
    public IReadOnlyList<BattleSkill> battleSkills => skills;

    // The skills and their cooling states are the manager's first references, on the line of its start, which the
    // checksum's call reads first.
    private readonly List<BattleSkill> skills = [];

    /// <summary>
    /// The cooling states of the skills, in the order of the list, one for each skill: each skill reads and writes its
    /// own slot, and the cooldown pass and the checksum read these alone. The array has room for more, and is made
    /// larger as skills are added, with every skill moved to the same slot of the larger one.
    /// </summary>
    private CooldownState[] cooling = new CooldownState[CoolingRoom];

    /// <summary>
    /// The number of cooling states in use, always that of the skills. It repeats the list's count so that the
    /// cooldown pass and the checksum, which read this manager's line anyway, need not fetch the list object too.
    /// </summary>
    private int cooled;

    private const int CoolingRoom = 4;

    /// <summary>
    /// Removed skills, kept to be made over by a later <see cref="AddSkill"/>: a parry stance adds and removes its
    /// counter skill each time, and would otherwise allocate a skill in a tick. One that a tree still casts is left
    /// alone, since that tree goes on reading and cooling it. A few are kept, so that skills that trees never let go
    /// of cannot pile up here.
    /// </summary>
    private readonly List<BattleSkill> removed = new(RemovedRoom);

    private const int RemovedRoom = 2;

    /// <summary>
    /// The actor's list of the skills that a trigger is starting. It has room for every skill, made as each is added,
    /// so that no trigger needs to make it larger.
    /// </summary>
    public List<BattleSkill> Triggered { get; } = new(3);

    /// <summary>Scales the cooldown of general attacks: the smaller, the faster the actor attacks.</summary>
    public sfloat namel = sfloat.One;

    private ReadOnlySpan<BattleSkill> Skills => CollectionsMarshal.AsSpan(skills);

    private ReadOnlySpan<CooldownState> Cooling => cooling.AsSpan(0, cooled);

    /// <summary>Appends the skill, even when the actor has it already. An id without a row adds nothing.</summary>
    public void AddSkill(int skillId)
    {
        ref CfgSkill row = ref MyTable<CfgSkill>.Ins.Find(skillId);
        if (row.IsEmpty())
            return;
        Add(TakeRemoved(ref row) ?? new BattleSkill(ref row));
    }

    /// <summary>Appends a skill that is in no manager's list, with its cooldown as it is.</summary>
    /// <exception cref="InvalidOperationException">The skill is in a list already.</exception>
    internal void Add(BattleSkill skill)
    {
        if (skill.Listed)
            throw new InvalidOperationException("A skill can be in one list only, once.");
        if (cooled == cooling.Length)
        {
            var larger = new CooldownState[cooling.Length * 2];
            for (int i = 0; i < cooled; i++)
                skills[i].MoveState(larger, i);
            cooling = larger;
        }
        skill.MoveState(cooling, cooled++);
        skills.Add(skill);
        Triggered.EnsureCapacity(skills.Count);
    }

    public void RemoveSkill(int skillid) => Remove(FindBattleSkill(skillid));

    /// <summary>Removes the skill with that id or base id.</summary>
    public void RemoveSkillX(int skillid) => Remove(FindBattleSkillX(skillid));

    // Inlined, as is GetUseSkillNum: every automatic skill choice asks both, and code compiled ahead of time would
    // otherwise spend a call on a walk over a handful of skills.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public BattleSkill? FindBattleSkill(int skillId)
    {
        foreach (BattleSkill skill in Skills)
        {
            if (skill.Skill.iSkillId == skillId)
                return skill;
        }
        return null;
    }

    /// <summary>The skill with that id or base id.</summary>
    public BattleSkill? FindBattleSkillX(int skillId) =>
        Find(skillId, static (skill, id) =>
            skill.Skill.iSkillId == id || FullSkillId.BaseId(skill.Skill.iSkillId) == id
        );

    public BattleSkill? FindBattleSkillbyType(SkillType skillId) =>
        Find(skillId, static (skill, type) => skill.Type == type);

    /// <summary>The skill at that position of the list.</summary>
    public BattleSkill? FindBattleSkillIndex(int skillIndex) =>
        (uint)skillIndex < (uint)skills.Count ? skills[skillIndex] : null;

    /// <summary>The number of general attacks, skills and big skills.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int GetUseSkillNum()
    {
        int count = 0;
        foreach (BattleSkill skill in Skills)
        {
            if (skill.IsActive)
                count++;
        }
        return count;
    }

    /// <summary>Writes the positions of the skills of that type and returns how many there are.</summary>
    /// <exception cref="IndexOutOfRangeException">There are more than <paramref name="skillNu"/> holds.</exception>
    public int GetSkilByType(Span<int> skillNu, int skillType)
    {
        int count = 0;
        for (int i = 0; i < skills.Count; i++)
        {
            if (skills[i].Skill.iSkillType == skillType)
                skillNu[count++] = i;
        }
        return count;
    }

    /// <summary>Appends the skills of that type to <paramref name="outTrgger"/>.</summary>
    public void TriggerSkillType(SkillType skillType, List<BattleSkill> outTrgger)
    {
        foreach (BattleSkill skill in Skills)
        {
            if (skill.Type == skillType)
                outTrgger.Add(skill);
        }
    }

    public bool CanUseSkill(int skillId) => FindBattleSkill(skillId)?.CanUsing() ?? false;

    /// <summary>Marks every skill with that id as in use.</summary>
    public void PlaySkill(int skillId)
    {
        foreach (BattleSkill skill in Skills)
        {
            if (skill.Skill.iSkillId == skillId)
                skill.Busing = true;
        }
    }

    public void SetNomalSpeed(sfloat speed) => namel = speed;

    /// <summary>Starts the cooldown of the skill with that id or base id.</summary>
    public void ToCd(int skillId)
    {
        if (FindBattleSkillX(skillId) is { } skill)
            ToCd(skill);
    }

    /// <summary>Starts a skill's cooldown; that of a general attack is scaled by <see cref="namel"/>.</summary>
    public void ToCd(BattleSkill battleSkill)
    {
        if (battleSkill.Type == SkillType.GeneralAttack)
            battleSkill.ToCd(namel);
        else
            battleSkill.ToCd();
    }

    /// <summary>Lowers every running cooldown by the tick, in the order of the skills.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void OnSkillCdUpdate(sfloat elaspedTime)
    {
        // Walked by reference from the first state to the end of the span taken once, which no index can leave:
        // inlined into the actor's tick, an index loop kept its check of bounds on every skill ahead of time. The
        // skill itself is read only where its run must be started, once in a cycle of its cooldown.
        ReadOnlySpan<CooldownState> states = Cooling;
        ref CooldownState state = ref MemoryMarshal.GetReference(states);
        ref CooldownState end = ref Unsafe.Add(ref state, states.Length);
        for (int i = 0; Unsafe.IsAddressLessThan(ref state, ref end); i++, state = ref Unsafe.Add(ref state, 1))
        {
            if (state.Step(elaspedTime))
                StartAt(i, elaspedTime);
        }
    }

    /// <summary>Starts the run of the skill at that position.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void StartAt(int index, sfloat tick) => skills[index].Start(tick);

    /// <summary>Ends every cooldown but those of type 3.</summary>
    public void ResetCd() => ResetCooldowns(static skill => !skill.IsType3());

    /// <summary>Ends the cooldowns of the big skills.</summary>
    public void ResetBigCd() => ResetCooldowns(static skill => skill.Type == SkillType.BigSkill);

    /// <summary>
    /// The skills' term of the actor's checksum: the sum of their cooldowns, in hundredths of a second.
    /// </summary>
    public int GetCrc32()
    {
        // The sum starts at +0. Zeros leave it there, and the first other term takes its place whole.
        ReadOnlySpan<CooldownState> states = Cooling;
        int i = 0;
        while (i < states.Length && ZeroTerms.IsZero(CooldownOf(states[i])))
            i++;
        sfloat sum = i < states.Length ? CooldownOf(states[i++]) : sfloat.Zero;
        for (; i < states.Length; i++)
        {
            sfloat term = CooldownOf(states[i]);
            if (ZeroTerms.Changes(sum, term))
                sum = Plus(sum, term);
        }
        return Hundredths(sum);
    }

    private static sfloat CooldownOf(in CooldownState state) => sfloat.FromRaw(state.Cooldown);

    /// <summary>
    /// <c>sum + term</c> as <see cref="sfloat"/> adds them, by a shorter way where both are positive and between 2^-95
    /// and 2^127 in size, as running cooldowns are; the sum itself for every other pair.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static sfloat Plus(sfloat sum, sfloat term)
    {
        // The same steps as the sum's, for two positive numbers: the larger is the one of the larger bits, and with
        // their hidden bits and six guard bits the two significands come to at least 2^29 and less than 2^31, so the
        // total needs shifting by 6, or by 7 where it carried. Nor can it leave the normal range from there. An
        // addend more than 25 binades below the other, which the sum leaves out, goes the other way. So does any pair
        // with a negative operand: that one has the larger bits, and its exponent field read with its sign lies above
        // 253.
        const int GuardBits = 6;
        const uint HiddenBit = 1u << sfloat.MantissaBits;
        const uint FractionMask = HiddenBit - 1;
        uint left = sum.RawValue;
        uint right = term.RawValue;
        uint larger = uint.Max(left, right);
        uint smaller = uint.Min(left, right);
        int exponent = (int)(larger >> sfloat.MantissaBits);
        int gap = exponent - (int)(smaller >> sfloat.MantissaBits);
        if ((uint)(exponent - 32) > 253 - 32 || gap > 25)
            return sum + term;

        uint total =
            (((larger & FractionMask) | HiddenBit) << GuardBits)
            + ((((smaller & FractionMask) | HiddenBit) << GuardBits) >> gap);
        int carry = (int)(total >> (sfloat.MantissaBits + GuardBits + 1));

        // The hidden bit adds to the exponent field the 1 that is taken off here.
        return sfloat.FromRaw(((uint)(exponent - 1 + carry) << sfloat.MantissaBits) + (total >> (GuardBits + carry)));
    }

    /// <summary>
    /// <c>(int)(seconds * 100)</c>, as the <see cref="sfloat"/> product and conversion give it, by one integer product
    /// for every number below 2^17 in size.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int Hundredths(sfloat seconds)
    {
        // The product's significand is that of the two significands, floored in size for a positive product and
        // raised for a negative one, and the conversion then floors the size again. Both drop low bits of the same
        // wide product, so one shift does the work of both; the carry that moves the product's exponent moves the
        // point by as much. Below 2^-63 the product, whichever way it is made, is less than 1 and converts to 0.
        uint raw = seconds.RawValue;
        int exponent = seconds.RawExponent - sfloat.ExponentBias;
        if (exponent > 16)
            return (int)(seconds * CooldownWeight);
        if (exponent < -63)
            return 0;
        const uint HiddenBit = 1u << sfloat.MantissaBits;
        uint negative = (uint)((int)raw >> 31);
        ulong product = (seconds.RawMantissa | HiddenBit) * (ulong)HundredSignificand + (negative & (HiddenBit - 1));
        int size = (int)(product >> int.Min(40 - exponent, 63));
        return (size ^ (int)negative) - (int)negative;
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (BattleSkill skill in skills.Where(skill => skill.IsActive))
            text.Append(CultureInfo.InvariantCulture, $"id:{skill.Skill.iSkillId} cd:{skill.FRunCd}\n");
        return text.ToString();
    }

    /// <summary>The key is passed along so that no predicate captures anything: lookups must not allocate.</summary>
    private BattleSkill? Find<TKey>(TKey key, Func<BattleSkill, TKey, bool> matches)
    {
        foreach (BattleSkill skill in Skills)
        {
            if (matches(skill, key))
                return skill;
        }
        return null;
    }

    /// <summary>
    /// Takes the skill out of the list, with its cooling state, which goes back into the skill's own slot: a tree
    /// that holds it goes on reading and cooling it there. The states of the skills after it move up a slot each, in
    /// the list's order, so that each moves into one already left.
    /// </summary>
    private void Remove(BattleSkill? skill)
    {
        int index = skill is null ? -1 : skills.IndexOf(skill);
        if (index < 0)
            return;
        skills.RemoveAt(index);
        skill!.MoveStateHome();
        for (int i = index; i < skills.Count; i++)
            skills[i].MoveState(cooling, i);
        cooled--;
        if (removed.Count < RemovedRoom)
            removed.Add(skill);
    }

    private BattleSkill? TakeRemoved(ref CfgSkill row)
    {
        for (int i = 0; i < removed.Count; i++)
        {
            BattleSkill skill = removed[i];
            if (skill.Holders == 0)
            {
                removed.RemoveAt(i);
                skill.Renew(ref row);
                return skill;
            }
        }
        return null;
    }

    private void ResetCooldowns(Predicate<BattleSkill> matches)
    {
        foreach (BattleSkill skill in Skills)
        {
            if (matches(skill))
                skill.ResetCd();
        }
    }
}
