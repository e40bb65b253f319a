using Evenstep.Numerics;
using static System.FormattableString;

namespace Evenstep.Battles;

/// <summary>
/// Counts the skill starts that are under way inside one another. A skill that hits before it goes on cooldown can
/// trigger itself without end; such a chain is cut, at the same link on every client, before the stack overflows.
/// A chain that branches, each skill triggering several, is cut once it has started a bounded number in all.
/// </summary>
internal sealed class SkillChain
{
    private const int MaxLength = 256;
    private const int MaxLinks = 1024;

    /// <summary>Starts in one tick, chained or not: trees that start others and end could otherwise go on for ever.</summary>
    private const int MaxStartsInTick = 16 * 1024;

    private int startsInTick;
    private bool isTickLimitReported;

    private int length;

    /// <summary>The starts since the outermost skill of the chain began, itself included.</summary>
    private int links;

    /// <summary>Holds until the whole chain has ended, or each of its links could branch out again.</summary>
    private bool isCut;

    /// <summary>Whether the skill may start. If so, <see cref="Leave"/> must follow its first run.</summary>
    public bool TryEnter(int skillId)
    {
        if ((length == MaxLength || links == MaxLinks) && !isCut)
        {
            isCut = true;
            DebugEx.LogError(Invariant($"Skill {skillId} is part of an endless chain of triggers, which was cut."));
        }
        if (isCut)
            return false;
        if (startsInTick == MaxStartsInTick)
        {
            if (!isTickLimitReported)
                DebugEx.LogError(Invariant($"Skill {skillId}: {MaxStartsInTick} skills have started in this tick."));
            isTickLimitReported = true;
            return false;
        }
        startsInTick++;
        length++;
        links++;
        return true;
    }

    public void StartTick() => startsInTick = 0;

    public void Leave()
    {
        if (--length == 0)
        {
            isCut = false;
            links = 0;
        }
    }
}
