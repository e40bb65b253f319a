/*
 * Checks that counts taken from running code reach a profile under the right methods. The first
 * test names methods of this test assembly as a counts file would, looks each up through
 * Libraries, adds those found to a ProfileWriter and saves to memory. ProfileReader then parses
 * the saved bytes as a PE file into tuples of plain text, which are compared with the expected
 * ones. The second test saves one input several times and compares the bytes and header stamps.
 * The small types at the top supply names, signatures and code lengths, so a change to a parameter
 * list there also changes what the tests must expect.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Evenstep.Profile;

namespace Evenstep.Tests;

// The methods counted in the tests below: plain, on a generic type, overloaded with code of the same length, generic.
public static class Plain
{
    public static int Pick(bool up) => up ? 1 : 2;

    public static object Same(string value) => value;

    public static object Same(object value) => value;

    public static T Itself<T>(T value) => value;
}

public struct Cell;

/// <summary>
/// As a type argument an enum must keep its own name, "valuetype Evenstep.Tests.Shade", and not
/// turn into its underlying integer type.
/// </summary>
public enum Shade
{
    Dark,
}

// A method and a generic one of the same name and length of code: the runtime names both Clash.Echo.
public static class Clash
{
    public static int Echo(int value) => value;

    public static T Echo<T>(T value) => value;
}

/// <summary>
/// Being a generic struct, it needs "valuetype" before the parent type where Holder needs "class".
/// Used as the argument of itself, it also shows that arguments are written recursively.
/// </summary>
public struct Pair<T>
{
    public readonly int Has(T value) => value is null ? 0 : 2;
}

public sealed class Holder<T>
{
    /// <summary>
    /// Inner declares no type parameter but takes over T from Holder. The counts write it as
    /// Holder`1+Inner[...] and IL as Holder`1/Inner&lt;...&gt;: in both, the argument follows the
    /// nested name, not the outer one.
    /// </summary>
    public sealed class Inner
    {
        public int Count(T[] values) => values.Length;
    }

    /// <summary>
    /// The ref parameter puts a named type and a by-reference mark into the signature, which reads
    /// int32(!0,valuetype Evenstep.Tests.Cell&amp;). The first parameter stays !0 whichever type
    /// stands for T, since a member reference repeats the signature of the definition.
    /// </summary>
    public int Size(T value, ref Cell cell) => value is null ? 0 : 1;
}

public class ProfileWriterTests
{
    /// <summary>
    /// The code lengths in the counts and the libraries searched come from this same built
    /// assembly, so they agree in a debug build as well as in an optimized one.
    /// </summary>
    private static readonly string Assembly = typeof(Plain).Assembly.Location;

    /// <summary>
    /// Of the thirteen counted methods the first six must be found and the other seven left out.
    /// The comparison at the end is exact, so a method too many, one missing or a change of order
    /// fails the test.
    /// </summary>
    [Fact]
    public void WritesEachMethodFoundWithItsProbesAndLeavesOutWhatCannotBeFound()
    {
        // The second value, 5,000,000,000, is above 4,294,967,295 and so does not fit into 32
        // bits: it comes back right only if counts are written as 64-bit constants. Some entries
        // below take just one of the two probes, which shows that probes stay with their own
        // method.
        Probe[] probes = [new(Probe.EdgeCount, 1, 1, 4, [40]), new(Probe.LongEdgeCount, 4, 1, 0, [5_000_000_000])];
        CountedMethod[] counted =
        [
            Counted(typeof(Plain), nameof(Plain.Pick), "Tests.Plain.Pick", probes),
            Counted(
                typeof(Holder<Cell>),
                nameof(Holder<Cell>.Size),
                "Tests.Holder`1[Evenstep.Tests.Cell].Size",
                probes[..1]
            ),
            Counted(
                typeof(Holder<Cell>.Inner),
                "Count",
                "Tests.Holder`1+Inner[Evenstep.Tests.Cell].Count",
                probes[1..]
            ),
            Counted(typeof(Holder<int>), nameof(Holder<int>.Size), "Tests.Holder`1[System.Int32[]].Size", probes),
            Counted(
                typeof(Holder<Shade>),
                nameof(Holder<Shade>.Size),
                "Tests.Holder`1[Evenstep.Tests.Shade].Size",
                probes
            ),
            Counted(
                typeof(Pair<Cell>),
                nameof(Pair<Cell>.Has),
                "Tests.Pair`1[Evenstep.Tests.Pair`1[System.Int32]].Has",
                probes
            ),
            // Overloads with code of the same length cannot be told apart; a generic method's counts do not say for
            // which arguments they were taken; code of another length has changed since it was counted.
            Counted(typeof(Plain), nameof(Plain.Same), "Tests.Plain.Same", probes),
            Counted(typeof(Plain), nameof(Plain.Itself), "Tests.Plain.Itself", probes),
            Counted(typeof(Clash), nameof(Clash.Echo), "Tests.Clash.Echo", probes),
            Counted(typeof(Plain), nameof(Plain.Pick), "Tests.Plain.Pick", probes) with
            {
                CodeLength = 1,
            },
            // Not ours, code shared between classes, or not a type's argument that can be named.
            Counted(typeof(Plain), nameof(Plain.Pick), "System.Plain.Pick", probes),
            Counted(typeof(Holder<Cell>), nameof(Holder<Cell>.Size), "Tests.Holder`1[System.__Canon].Size", probes),
            Counted(typeof(Holder<Cell>), nameof(Holder<Cell>.Size), "Tests.Holder`1[System.Uri].Size", probes),
        ];
        // The test assembly's types live in this namespace; the counted names above leave out its first part.
        counted =
        [
            .. counted.Select(method =>
                method with
                {
                    Name = method.Name.StartsWith("Tests.") ? "Evenstep." + method.Name : method.Name,
                }
            ),
        ];

        // Only the test assembly is given, so a counted name can be found only if its method is in
        // there.
        using var libraries = new Libraries([new Library(Assembly)]);
        var writer = new ProfileWriter(libraries);
        foreach (CountedMethod method in counted)
        {
            // TryFind decides what is left out, and the writer sees only what was found. The
            // probes are passed separately, from the counted method.
            if (libraries.TryFind(method, out FoundMethod found))
                writer.Add(found, method.Probes);
        }
        // ToArray works on a MemoryStream even after it has been closed, so the reading below does
        // not depend on whether Save closes the stream. The id has no effect on what is compared
        // here.
        var file = new MemoryStream();
        writer.Save(file, Guid.NewGuid());

        // Flattens probes in the order in which the constants stand between the markers: 15,
        // offset, kind, count, other, then the values. Two probes simply follow one another, so
        // the second begins with the next 15.
        string Longs(params Probe[] written) =>
            string.Join(
                ",",
                written.SelectMany(probe =>
                    (long[])[0xF, probe.Offset, probe.Kind, probe.Count, probe.Other, .. probe.Values]
                )
            );
        // The six tuples stand in the order in which the methods were added. The parent of Pick
        // has no "class" before it because a plain type is referred to directly, while a generic
        // instance goes through a type specification, whose signature states the kind.
        Assert.Equal(
            [
                ("Evenstep.Profile.Tests;", "Evenstep.Tests.Plain", "Pick", "int32(bool)", Longs(probes)),
                (
                    "Evenstep.Profile.Tests;",
                    "class Evenstep.Tests.Holder`1<valuetype Evenstep.Tests.Cell>",
                    "Size",
                    "int32(!0,valuetype Evenstep.Tests.Cell&)",
                    Longs(probes[0])
                ),
                (
                    "Evenstep.Profile.Tests;",
                    "class Evenstep.Tests.Holder`1/Inner<valuetype Evenstep.Tests.Cell>",
                    "Count",
                    "int32(!0[])",
                    Longs(probes[1])
                ),
                (
                    "Evenstep.Profile.Tests;",
                    "class Evenstep.Tests.Holder`1<int32[]>",
                    "Size",
                    "int32(!0,valuetype Evenstep.Tests.Cell&)",
                    Longs(probes)
                ),
                (
                    "Evenstep.Profile.Tests;",
                    "class Evenstep.Tests.Holder`1<valuetype Evenstep.Tests.Shade>",
                    "Size",
                    "int32(!0,valuetype Evenstep.Tests.Cell&)",
                    Longs(probes)
                ),
                (
                    "Evenstep.Profile.Tests;",
                    "valuetype Evenstep.Tests.Pair`1<valuetype Evenstep.Tests.Pair`1<int32>>",
                    "Has",
                    "int32(!0)",
                    Longs(probes)
                ),
            ],
            ProfileReader.Read(file.ToArray())
        );
    }

    /// <summary>
    /// Saves three times from one found method. Equal ids must give equal bytes, which would fail
    /// if the clock or a random number got into the file; a different id must change the stamp in
    /// the header.
    /// </summary>
    [Fact]
    public void TheSameInputsGiveTheSameBytesWhenEverTheyAreWritten()
    {
        using var libraries = new Libraries([new Library(Assembly)]);
        CountedMethod pick = Counted(
            typeof(Plain),
            nameof(Plain.Pick),
            "Evenstep.Tests.Plain.Pick",
            [new(Probe.EdgeCount, 1, 1, 4, [40])]
        );
        Assert.True(libraries.TryFind(pick, out FoundMethod found));
        // Makes a new writer for each file, so nothing added or saved before can carry over, and
        // the id is the only input that differs between calls.
        byte[] Written(Guid id)
        {
            var writer = new ProfileWriter(libraries);
            writer.Add(found, pick.Probes);
            var file = new MemoryStream();
            writer.Save(file, id);
            return file.ToArray();
        }
        Guid one = Guid.NewGuid(),
            other = Guid.NewGuid();

        byte[] first = Written(one);
        Assert.Equal(first, Written(one));
        // The file's stamp comes from what it holds, not from the clock: another id within the same second gives another.
        Assert.NotEqual(Stamp(first), Stamp(Written(other)));
    }

    /// <summary>
    /// Reads the 32-bit time stamp of the COFF header, the field that usually holds the build time.
    /// </summary>
    private static int Stamp(byte[] file) =>
        new PEReader(ImmutableArray.Create(file)).PEHeaders.CoffHeader.TimeDateStamp;

    /// <summary>
    /// Takes the code length from the real method but the name from the caller, so a test can pair
    /// a correct length with a name that must not be found. The IL of a generic type is the same
    /// for all its instances, which is why Holder&lt;int&gt; can give the length for a name with
    /// Int32[]. With overloads, First takes whichever reflection lists first; that is harmless for
    /// Same and Echo, whose bodies are equally long.
    /// </summary>
    private static CountedMethod Counted(Type type, string name, string countedName, Probe[] probes)
    {
        MethodInfo method = type.GetMethods().First(method => method.Name == name);
        return new CountedMethod(countedName, "", method.GetMethodBody()!.GetILAsByteArray()!.Length, probes);
    }
}

/// <summary>
/// Reads a profile back, apart from the code that writes it: the groups that the dictionary names, each method that a
/// group lists, and the constants between the markers. It checks the profile against the layout that the writer means;
/// that the compiler reads this layout is shown by its own listings and by the tick timer, not here.
/// </summary>
internal static class ProfileReader
{
    /// <summary>
    /// Returns the methods in the order of the dictionary's groups and, within a group, of its
    /// list. Group is a lazy iterator that reads from the PE reader, and AddRange runs it to its
    /// end before that reader is disposed.
    /// </summary>
    public static List<(string Group, string Type, string Method, string Signature, string Longs)> Read(byte[] file)
    {
        using var pe = new PEReader(ImmutableArray.Create(file));
        MetadataReader reader = pe.GetMetadataReader();
        var found = new List<(string, string, string, string, string)>();
        // Single throws unless exactly one method has this name. The check after it makes sure
        // that the method is global, since global methods belong to the type <Module>.
        MethodDefinition dictionary = reader
            .MethodDefinitions.Select(reader.GetMethodDefinition)
            .Single(method => reader.GetString(method.Name) == "AssemblyDictionary");
        Assert.Equal("<Module>", reader.GetString(reader.GetTypeDefinition(dictionary.GetDeclaringType()).Name));
        string group = "";
        // A string names the group for the method tokens that follow it, so the dictionary must
        // load the string before the token. Each token leads to a method whose body lists the
        // methods of that group.
        foreach ((ILOpCode code, int operand, long constant) in Code(pe, dictionary))
        {
            if (code == ILOpCode.Ldstr)
            {
                // A string token has the table number 0x70 in its top byte and the offset into the
                // string heap in the other three. The handle wants the offset alone: 0x70000001
                // becomes 1.
                group = reader.GetUserString(MetadataTokens.UserStringHandle(operand & 0xFFFFFF));
            }
            else if (code == ILOpCode.Ldtoken)
            {
                var list = (MethodDefinitionHandle)MetadataTokens.EntityHandle(operand);
                found.AddRange(Group(pe, reader, group, reader.GetMethodDefinition(list)));
            }
        }
        return found;
    }

    /// <summary>
    /// Walks the body as a small state machine: a token sets the method, the start marker opens a
    /// list, 64-bit constants fill it, and pop ends the entry and yields it. Other strings, such as
    /// an end marker, fall through without effect.
    /// </summary>
    private static IEnumerable<(string, string, string, string, string)> Group(
        PEReader pe,
        MetadataReader reader,
        string group,
        MethodDefinition list
    )
    {
        MemberReference method = default;
        List<long>? longs = null;
        foreach ((ILOpCode code, int operand, long constant) in Code(pe, list))
        {
            switch (code)
            {
                case ILOpCode.Ldtoken:
                    method = reader.GetMemberReference((MemberReferenceHandle)MetadataTokens.EntityHandle(operand));
                    break;
                case ILOpCode.Ldstr
                    when reader.GetUserString(MetadataTokens.UserStringHandle(operand & 0xFFFFFF))
                        == "InstrumentationDataStart":
                    longs = [];
                    break;
                case ILOpCode.Ldc_i8:
                    // The list exists only after the start marker, so a constant before it throws
                    // and fails the test.
                    longs!.Add(constant);
                    break;
                case ILOpCode.Pop:
                    var display = new Display(reader);
                    MethodSignature<string> signature = method.DecodeMethodSignature(display, null);
                    // A plain type is the parent as a type reference, a generic instance as a type
                    // specification. A parent of another kind fails at the cast.
                    string parent =
                        method.Parent.Kind == HandleKind.TypeReference
                            ? display.GetTypeFromReference(reader, (TypeReferenceHandle)method.Parent, 0)
                            : display.GetTypeFromSpecification(reader, null, (TypeSpecificationHandle)method.Parent, 0);
                    yield return (
                        group,
                        parent,
                        reader.GetString(method.Name),
                        signature.ReturnType + "(" + string.Join(",", signature.ParameterTypes) + ")",
                        string.Join(",", longs!)
                    );
                    // Cleared so that the next method must bring its own start marker; without
                    // one, joining a null list throws instead of repeating these constants.
                    longs = null;
                    break;
            }
        }
    }

    /// <summary>
    /// Decodes just the few instructions that a profile is built from. An unknown one must throw,
    /// because the length of its operand is not known here and every later byte would be read out
    /// of step. Ldstr and Ldtoken carry 4 bytes and Ldc_i8 carries 8, so a constant takes 9 bytes
    /// with its opcode.
    /// </summary>
    private static List<(ILOpCode, int, long)> Code(PEReader pe, MethodDefinition method)
    {
        BlobReader il = pe.GetMethodBody(method.RelativeVirtualAddress).GetILReader();
        var code = new List<(ILOpCode, int, long)>();
        while (il.RemainingBytes > 0)
        {
            var op = (ILOpCode)il.ReadByte();
            code.Add(
                op switch
                {
                    ILOpCode.Ldstr or ILOpCode.Ldtoken => (op, il.ReadInt32(), 0),
                    ILOpCode.Ldc_i8 => (op, 0, il.ReadInt64()),
                    ILOpCode.Pop or ILOpCode.Ret => (op, 0, 0),
                    _ => throw new InvalidDataException($"Unexpected {op} in a profile."),
                }
            );
        }
        return code;
    }

    /// <summary>Names types as IL assembly does: <c>valuetype</c> and <c>class</c> before named types, '/' for nesting.</summary>
    private sealed class Display(MetadataReader reader) : ISignatureTypeProvider<string, object?>
    {
        /// <summary>
        /// Lower-casing the enum name already gives the IL name for types such as Int32, which
        /// becomes int32. Boolean is the exception that the tests meet, as IL calls it bool.
        /// </summary>
        public string GetPrimitiveType(PrimitiveTypeCode code) =>
            code.ToString().ToLowerInvariant() switch
            {
                "boolean" => "bool",
                var name => name,
            };

        /// <summary>
        /// A nested type has its outer type as resolution scope, so the name is built from the
        /// outside in: Evenstep.Tests.Holder`1, then "/Inner". The inner call passes kind 0, which
        /// adds no prefix, so "class" or "valuetype" appears once, at the front.
        /// </summary>
        public string GetTypeFromReference(MetadataReader _, TypeReferenceHandle handle, byte kind)
        {
            TypeReference type = reader.GetTypeReference(handle);
            string name =
                type.ResolutionScope.Kind == HandleKind.TypeReference
                    ? GetTypeFromReference(reader, (TypeReferenceHandle)type.ResolutionScope, 0)
                        + "/"
                        + reader.GetString(type.Name)
                    : reader.GetString(type.Namespace) + "." + reader.GetString(type.Name);
            return kind switch
            {
                (byte)SignatureTypeKind.ValueType => "valuetype " + name,
                (byte)SignatureTypeKind.Class => "class " + name,
                _ => name,
            };
        }

        public string GetGenericInstantiation(string generic, ImmutableArray<string> arguments) =>
            generic + "<" + string.Join(",", arguments) + ">";

        /// <summary>
        /// One mark for a parameter of the type and two for one of the method, as in IL: !0 and
        /// !!0. The context is not needed, because parameters are shown by position and not
        /// replaced by their arguments.
        /// </summary>
        public string GetGenericTypeParameter(object? context, int index) => "!" + index;

        public string GetGenericMethodParameter(object? context, int index) => "!!" + index;

        public string GetSZArrayType(string element) => element + "[]";

        public string GetByReferenceType(string element) => element + "&";

        public string GetPointerType(string element) => element + "*";

        /// <summary>
        /// A rank of 2 gives one comma, "[,]". Sizes and lower bounds in the shape are not shown.
        /// </summary>
        public string GetArrayType(string element, ArrayShape shape) =>
            element + "[" + new string(',', shape.Rank - 1) + "]";

        public string GetTypeFromDefinition(MetadataReader _, TypeDefinitionHandle handle, byte kind) =>
            throw new InvalidDataException("A profile defines no types of its own.");

        /// <summary>
        /// Decoding calls back into this same provider for each part of the signature, innermost
        /// first, which is how Pair`1&lt;valuetype Pair`1&lt;int32&gt;&gt; comes together.
        /// </summary>
        public string GetTypeFromSpecification(
            MetadataReader _,
            object? context,
            TypeSpecificationHandle handle,
            byte kind
        ) => reader.GetTypeSpecification(handle).DecodeSignature(this, context);

        public string GetFunctionPointerType(MethodSignature<string> signature) => "method";

        /// <summary>
        /// Modifiers are dropped, so signatures that differ only in a modifier look the same here.
        /// </summary>
        public string GetModifiedType(string modifier, string unmodified, bool isRequired) => unmodified;

        public string GetPinnedType(string element) => element;
    }
}
