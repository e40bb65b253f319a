using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Evenstep.Profile;

/// <summary>One of our libraries, read for its types and its methods' code lengths.</summary>
internal sealed class Library : IDisposable
{
    private readonly PEReader file;
    private readonly Dictionary<(TypeDefinitionHandle, string, int), List<(MethodDefinitionHandle, bool)>> methods = [];

    public Library(string path)
    {
        file = new PEReader(File.OpenRead(path));
        Reader = file.GetMetadataReader();
        Name = Reader.GetString(Reader.GetAssemblyDefinition().Name);
        foreach (TypeDefinitionHandle type in Reader.TypeDefinitions)
        {
            Types[FullName(type)] = type;
            foreach (MethodDefinitionHandle handle in Reader.GetTypeDefinition(type).GetMethods())
            {
                MethodDefinition method = Reader.GetMethodDefinition(handle);
                // Abstract and external methods have no code to count.
                if (method.RelativeVirtualAddress == 0)
                    continue;
                int length = file.GetMethodBody(method.RelativeVirtualAddress).GetILReader().Length;
                var key = (type, Reader.GetString(method.Name), length);
                if (!methods.TryGetValue(key, out var same))
                    methods[key] = same = [];
                same.Add((handle, method.GetGenericParameters().Count > 0));
            }
        }
    }

    public string Name { get; }

    /// <summary>The id of this build of the assembly.</summary>
    public Guid Id => Reader.GetGuid(Reader.GetModuleDefinition().Mvid);

    public MetadataReader Reader { get; }

    /// <summary>Every type of the assembly by its full name, a nested type's after its declaring type's and a '+'.</summary>
    public Dictionary<string, TypeDefinitionHandle> Types { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The one method of this type with this name and this length of code, if there is just one and it is not generic.
    /// The runtime names a generic method without its arguments, so its counts do not say for which arguments they
    /// were taken; and a method that shares its name and length with a generic one could have been either.
    /// </summary>
    public bool TryFindMethod(TypeDefinitionHandle type, string name, int codeLength, out MethodDefinitionHandle method)
    {
        method = default;
        if (!methods.TryGetValue((type, name, codeLength), out var same) || same is not [(var only, false)])
            return false;
        method = only;
        return true;
    }

    public bool IsValueType(TypeDefinitionHandle type)
    {
        EntityHandle baseType = Reader.GetTypeDefinition(type).BaseType;
        (StringHandle space, StringHandle name) = baseType.Kind switch
        {
            HandleKind.TypeReference => (
                Reader.GetTypeReference((TypeReferenceHandle)baseType).Namespace,
                Reader.GetTypeReference((TypeReferenceHandle)baseType).Name
            ),
            HandleKind.TypeDefinition => (
                Reader.GetTypeDefinition((TypeDefinitionHandle)baseType).Namespace,
                Reader.GetTypeDefinition((TypeDefinitionHandle)baseType).Name
            ),
            _ => (default, default),
        };
        return !space.IsNil
            && Reader.StringComparer.Equals(space, "System")
            && (Reader.StringComparer.Equals(name, "ValueType") || Reader.StringComparer.Equals(name, "Enum"));
    }

    private string FullName(TypeDefinitionHandle handle)
    {
        TypeDefinition type = Reader.GetTypeDefinition(handle);
        if (type.IsNested)
            return FullName(type.GetDeclaringType()) + "+" + Reader.GetString(type.Name);
        string space = Reader.GetString(type.Namespace);
        return space.Length > 0 ? space + "." + Reader.GetString(type.Name) : Reader.GetString(type.Name);
    }

    public void Dispose() => file.Dispose();
}

/// <summary>A counted method found in our code: where, and the arguments of its type if that is generic.</summary>
internal sealed record FoundMethod(
    Library Library,
    MethodDefinitionHandle Method,
    IReadOnlyList<TypeName> TypeArguments
);

/// <summary>Our libraries, in which the counted methods are looked for.</summary>
internal sealed class Libraries(IReadOnlyList<Library> libraries) : IDisposable
{
    /// <summary>
    /// The type arguments that are not ours, by name: the built-in value types. Classes do not appear as arguments:
    /// code for classes is shared between them, and counted under the name <c>System.__Canon</c>. The compiler was not
    /// seen to take a profile for such code, under that name or any other, so it is left out.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, byte> Primitives = new Dictionary<string, byte>(
        StringComparer.Ordinal
    )
    {
        ["System.Boolean"] = 0x02,
        ["System.Char"] = 0x03,
        ["System.SByte"] = 0x04,
        ["System.Byte"] = 0x05,
        ["System.Int16"] = 0x06,
        ["System.UInt16"] = 0x07,
        ["System.Int32"] = 0x08,
        ["System.UInt32"] = 0x09,
        ["System.Int64"] = 0x0A,
        ["System.UInt64"] = 0x0B,
        ["System.Single"] = 0x0C,
        ["System.Double"] = 0x0D,
        ["System.IntPtr"] = 0x18,
        ["System.UIntPtr"] = 0x19,
    };

    public IReadOnlyList<Library> All => libraries;

    /// <summary>
    /// The method counted, if it is in our code, is not itself generic, is the only one of its name in its type with its
    /// length of code, and every argument of its type can be named.
    /// </summary>
    public bool TryFind(CountedMethod counted, out FoundMethod found)
    {
        found = null!;
        if (!TypeName.TrySplitMethod(counted.Name, out TypeName type, out string name) || type.ArrayRanks != 0)
            return false;
        if (!TryFindType(type.Name, out Library? library, out TypeDefinitionHandle handle))
            return false;
        if (library.Reader.GetTypeDefinition(handle).GetGenericParameters().Count != type.Arguments.Count)
            return false;
        if (!type.Arguments.All(CanName) || !library.TryFindMethod(handle, name, counted.CodeLength, out var method))
            return false;
        found = new FoundMethod(library, method, type.Arguments);
        return true;
    }

    /// <summary>The one assembly of ours that has a type of this full name.</summary>
    public bool TryFindType(
        string name,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Library? library,
        out TypeDefinitionHandle type
    )
    {
        library = null;
        type = default;
        foreach (Library candidate in libraries)
        {
            if (!candidate.Types.TryGetValue(name, out var handle))
                continue;
            if (library is not null)
                return false;
            (library, type) = (candidate, handle);
        }
        return library is not null;
    }

    private bool CanName(TypeName type) =>
        type.Arguments.Count == 0 && Primitives.ContainsKey(type.Name)
        || TryFindType(type.Name, out Library? library, out var handle)
            && library.Reader.GetTypeDefinition(handle).GetGenericParameters().Count == type.Arguments.Count
            && type.Arguments.All(CanName);

    public void Dispose()
    {
        foreach (Library library in libraries)
            library.Dispose();
    }
}
