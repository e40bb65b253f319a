namespace Evenstep.Profile;

/// <summary>
/// A type as the runtime names it in its counts: <c>Namespace.Outer`1+Inner</c>, then the arguments of a generic type in
/// brackets, each named the same way, then <c>[]</c> for each rank of a one-dimensional array.
/// </summary>
internal sealed record TypeName(string Name, IReadOnlyList<TypeName> Arguments, int ArrayRanks)
{
    /// <summary>Splits a method's counted name into its type and its own name: <c>Ns.Type`1[Arg].Method</c>.</summary>
    public static bool TrySplitMethod(string text, out TypeName type, out string method)
    {
        type = null!;
        method = "";
        int depth = 0,
            lastDot = -1;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '[')
                depth++;
            else if (text[i] == ']' && --depth < 0)
                return false;
            else if (text[i] == '.' && depth == 0)
                lastDot = i;
        }
        if (depth != 0 || lastDot <= 0 || lastDot == text.Length - 1 || text.AsSpan(lastDot).IndexOfAny("[],") >= 0)
            return false;
        // A constructor's name begins with a dot of its own: "Ns.Type..ctor".
        int typeEnd = text[lastDot - 1] == '.' ? lastDot - 1 : lastDot;
        method = text[(typeEnd + 1)..];
        int at = 0;
        string typeText = text[..typeEnd];
        return TryParse(typeText, ref at, out type) && at == typeText.Length;
    }

    private static bool TryParse(string text, ref int at, out TypeName type)
    {
        type = null!;
        int start = at;
        while (at < text.Length && text[at] is not ('[' or ']' or ','))
            at++;
        if (at == start)
            return false;
        string name = text[start..at];
        var arguments = new List<TypeName>();
        if (at + 1 < text.Length && text[at] == '[' && text[at + 1] != ']')
        {
            at++;
            while (true)
            {
                if (!TryParse(text, ref at, out TypeName argument))
                    return false;
                arguments.Add(argument);
                if (at >= text.Length)
                    return false;
                char next = text[at++];
                if (next == ']')
                    break;
                if (next != ',')
                    return false;
            }
        }
        int ranks = 0;
        while (at + 1 < text.Length && text[at] == '[' && text[at + 1] == ']')
        {
            ranks++;
            at += 2;
        }
        type = new TypeName(name, arguments, ranks);
        return true;
    }
}
