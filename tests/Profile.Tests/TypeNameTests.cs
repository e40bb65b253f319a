/*
 * Checks how TypeName splits the counted name of a method into its type and its own name, and how
 * it reads generic arguments and arrays. Accepted names are taken apart and put together again by
 * Show, so a part that is lost or misplaced shows up as a different string. Malformed names must
 * make TrySplitMethod return false rather than throw.
 */
using Evenstep.Profile;

namespace Evenstep.Tests;

public class TypeNameTests
{
    /// <summary>
    /// The split falls at the last dot outside the brackets, as type arguments contain dots too.
    /// Constructors are the special case: in Ns.Plain..ctor the second dot belongs to the method,
    /// giving Ns.Plain and .ctor.
    /// </summary>
    [Theory]
    [InlineData("Ns.Plain.Pick", "Ns.Plain", "Pick")]
    [InlineData("Plain.Pick", "Plain", "Pick")]
    [InlineData("Ns.Plain..ctor", "Ns.Plain", ".ctor")]
    [InlineData("Ns.Plain..cctor", "Ns.Plain", ".cctor")]
    [InlineData("Ns.Map`2[System.Int32,Ns.List`1[Ns.Cell]].Find", "Ns.Map`2[System.Int32,Ns.List`1[Ns.Cell]]", "Find")]
    [InlineData("Ns.Set`1+Walker[System.__Canon].MoveNext", "Ns.Set`1+Walker[System.__Canon]", "MoveNext")]
    [InlineData("Ns.Holder`1[Ns.Cell[][]].Size", "Ns.Holder`1[Ns.Cell[][]]", "Size")]
    [InlineData("Ns.<Local>F1__Reduction.Raise", "Ns.<Local>F1__Reduction", "Raise")]
    public void SplitsAMethodsNameIntoItsTypeAndItsOwn(string counted, string type, string method)
    {
        Assert.True(TypeName.TrySplitMethod(counted, out TypeName parsed, out string name));
        Assert.Equal((type, method), (Show(parsed), name));
    }

    /// <summary>
    /// Looks at the parsed tree itself, which Show would hide: the comma inside a nested list must
    /// not split the outer one, and the array brackets of Ns.Cell[] are counted in ArrayRanks, not
    /// kept in the name.
    /// </summary>
    [Fact]
    public void ReadsTheArgumentsOfAGenericTypeAsTypesOfTheirOwn()
    {
        Assert.True(
            TypeName.TrySplitMethod("Ns.Map`2[System.Int32,Ns.List`1[Ns.Cell[]]].Find", out TypeName map, out _)
        );
        Assert.Equal("Ns.Map`2", map.Name);
        Assert.Equal(["System.Int32", "Ns.List`1"], map.Arguments.Select(argument => argument.Name));
        TypeName cell = Assert.Single(map.Arguments[1].Arguments);
        Assert.Equal(("Ns.Cell", 1), (cell.Name, cell.ArrayRanks));
    }

    /// <summary>
    /// In order: no type, an empty method name, an empty type name, a bracket never closed,
    /// brackets closed too often, and an empty argument.
    /// </summary>
    [Theory]
    [InlineData("Pick")]
    [InlineData("Ns.Plain.")]
    [InlineData(".Pick")]
    [InlineData("Ns.Map`1[Ns.Cell.Find")]
    [InlineData("Ns.Map`1[Ns.Cell]]].Find")]
    [InlineData("Ns.Map`1[,Ns.Cell].Find")]
    public void RefusesWhatIsNoMethodsName(string counted) =>
        Assert.False(TypeName.TrySplitMethod(counted, out _, out _));

    /// <summary>
    /// Rebuilds the counted spelling recursively, with arguments before array brackets: Ns.Cell
    /// with two ranks becomes Ns.Cell[][].
    /// </summary>
    private static string Show(TypeName type) =>
        type.Name
        + (type.Arguments.Count > 0 ? "[" + string.Join(",", type.Arguments.Select(Show)) + "]" : "")
        + string.Concat(Enumerable.Repeat("[]", type.ArrayRanks));
}
