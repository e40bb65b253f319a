using Evenstep.Numerics;
using static System.FormattableString;

namespace Evenstep.Battles;

/// <summary>
/// Counts the skill starts that are under way inside one another. A skill that hits before it goes on cooldown can
/// trigger itself without end; such a chain is cut, at the same link on every client, before the stack overflows.
/// </summary>
internal sealed class SkillChain
{
    private const int MaxLength = 256;

    private int length;

    /// <summary>Holds until the whole chain has ended, or each of its links could branch out again.</summary>
    private bool isCut;

    /// <summary>Whether the skill may start. If so, <see cref="Leave"/> must follow its first run.</summary>
    public bool TryEnter(int skillId)
    {
        if (length == MaxLength && !isCut)
        {
            isCut = true;
            DebugEx.LogError(Invariant($"Skill {skillId} is part of an endless chain of triggers, which was cut."));
        }
        if (isCut)
            return false;
        length++;
        return true;
    }

    public void Leave()
    {
        if (--length == 0)
            isCut = false;
    }
}
