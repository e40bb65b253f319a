using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Security.Cryptography;

namespace Evenstep.Profile;

/// <summary>
/// Writes counts in the form that the ahead-of-time compiler takes as a profile (<c>--mibc</c>): an assembly that is
/// never run, whose code lists what was counted.
/// <list type="bullet">
/// <item>A global method <c>AssemblyDictionary</c> names each group: a string, the group's assembly's name and a ';',
/// then a token of the group's method and a <c>pop</c>.</item>
/// <item>A group's method lists its methods. Each is a token of the method counted, the string
/// <c>InstrumentationDataStart</c>, its probes as 8-byte constants, the string <c>InstrumentationDataEnd</c> and a
/// <c>pop</c>. A probe is a mask of the fields that follow (all four: 0xF), the offset in the method's code, the kind, the
/// count, the offset it leads to, and then its values.</item>
/// </list>
/// The counted methods are reached through references by name and signature, as another assembly calls them, so the
/// profile holds for any build of the same code.
/// </summary>
internal sealed class ProfileWriter
{
    private const byte ClassType = 0x12,
        ValueType = 0x11,
        GenericType = 0x15,
        ArrayType = 0x1D;

    private readonly Libraries libraries;
    private readonly MetadataBuilder metadata = new();
    private readonly BlobBuilder code = new();
    private readonly MethodBodyStreamEncoder bodies;
    private readonly BlobHandle noArguments;
    private readonly Dictionary<string, AssemblyReferenceHandle> assemblyReferences = new(StringComparer.Ordinal);
    private readonly Dictionary<(Library, EntityHandle), EntityHandle> typeReferences = [];
    private readonly Dictionary<Library, List<(EntityHandle Method, IReadOnlyList<Probe> Probes)>> groups = [];

    public ProfileWriter(Libraries libraries)
    {
        this.libraries = libraries;
        bodies = new MethodBodyStreamEncoder(code);
        var signature = new BlobBuilder();
        new BlobEncoder(signature).MethodSignature().Parameters(0, returns => returns.Void(), _ => { });
        noArguments = metadata.GetOrAddBlob(signature);
    }

    public int Count { get; private set; }

    public void Add(FoundMethod found, IReadOnlyList<Probe> probes)
    {
        if (!groups.TryGetValue(found.Library, out var group))
            groups[found.Library] = group = [];
        group.Add((Reference(found), probes));
        Count++;
    }

    /// <summary>Writes the profile; its module id is taken from <paramref name="id"/>, so that the same inputs give the same bytes.</summary>
    public void Save(Stream output, Guid id)
    {
        var dictionary = new InstructionEncoder(new BlobBuilder());
        foreach ((Library library, var methods) in groups.OrderBy(group => group.Key.Name, StringComparer.Ordinal))
        {
            var list = new InstructionEncoder(new BlobBuilder());
            foreach ((EntityHandle method, IReadOnlyList<Probe> probes) in methods)
            {
                list.OpCode(ILOpCode.Ldtoken);
                list.Token(method);
                list.LoadString(metadata.GetOrAddUserString("InstrumentationDataStart"));
                foreach (Probe probe in probes)
                {
                    foreach (long field in (long[])[0xF, probe.Offset, probe.Kind, probe.Count, probe.Other])
                        Constant(list, field);
                    foreach (long value in probe.Values)
                        Constant(list, value);
                }
                list.LoadString(metadata.GetOrAddUserString("InstrumentationDataEnd"));
                list.OpCode(ILOpCode.Pop);
            }
            list.OpCode(ILOpCode.Ret);

            dictionary.LoadString(metadata.GetOrAddUserString(library.Name + ";"));
            dictionary.OpCode(ILOpCode.Ldtoken);
            dictionary.Token(Method(library.Name, list));
            dictionary.OpCode(ILOpCode.Pop);
        }
        dictionary.OpCode(ILOpCode.Ret);
        Method("AssemblyDictionary", dictionary);

        metadata.AddAssembly(
            metadata.GetOrAddString("Battle"),
            new Version(1, 0, 0, 0),
            default,
            default,
            0,
            AssemblyHashAlgorithm.None
        );
        metadata.AddModule(0, metadata.GetOrAddString("Battle.mibc"), metadata.GetOrAddGuid(id), default, default);
        // Every method written is global: all belong to the module's own type, the first.
        metadata.AddTypeDefinition(
            default,
            default,
            metadata.GetOrAddString("<Module>"),
            default,
            MetadataTokens.FieldDefinitionHandle(1),
            MetadataTokens.MethodDefinitionHandle(1)
        );
        // The file's own stamp is taken from its content, not from the clock, so that the same inputs give the same bytes.
        var file = new BlobBuilder();
        new ManagedPEBuilder(
            PEHeaderBuilder.CreateLibraryHeader(),
            new MetadataRootBuilder(metadata),
            code,
            deterministicIdProvider: content => BlobContentId.FromHash(Hash(content))
        ).Serialize(file);
        file.WriteContentTo(output);
    }

    private static byte[] Hash(IEnumerable<Blob> content)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (Blob blob in content)
            hash.AppendData(blob.GetBytes());
        return hash.GetHashAndReset();
    }

    // The code is read as data and never run, so its stack need not balance: the compiler looks for these shapes.
    private MethodDefinitionHandle Method(string name, InstructionEncoder body) =>
        metadata.AddMethodDefinition(
            MethodAttributes.Public | MethodAttributes.Static,
            MethodImplAttributes.IL,
            metadata.GetOrAddString(name),
            noArguments,
            bodies.AddMethodBody(
                body,
                maxStack: 8,
                localVariablesSignature: default,
                attributes: MethodBodyAttributes.None
            ),
            default
        );

    private static void Constant(InstructionEncoder body, long value)
    {
        body.OpCode(ILOpCode.Ldc_i8);
        body.CodeBuilder.WriteInt64(value);
    }

    /// <summary>A reference to the method found, on its type as counted: instantiated if the type is generic.</summary>
    private MemberReferenceHandle Reference(FoundMethod found)
    {
        Library library = found.Library;
        MethodDefinition method = library.Reader.GetMethodDefinition(found.Method);
        TypeDefinitionHandle declaring = method.GetDeclaringType();
        EntityHandle parent = Type(library, declaring);
        if (found.TypeArguments.Count > 0)
        {
            var instance = new BlobBuilder();
            Instance(instance, library, declaring, found.TypeArguments);
            parent = metadata.AddTypeSpecification(metadata.GetOrAddBlob(instance));
        }
        // The signature as declared: a generic type's parameters stay parameters, bound by the instantiation above.
        BlobReader declared = library.Reader.GetBlobReader(method.Signature);
        var signature = new BlobBuilder();
        CopyMethodSignature(library, ref declared, signature);
        return metadata.AddMemberReference(
            parent,
            metadata.GetOrAddString(library.Reader.GetString(method.Name)),
            metadata.GetOrAddBlob(signature)
        );
    }

    private void Instance(
        BlobBuilder blob,
        Library library,
        TypeDefinitionHandle type,
        IReadOnlyList<TypeName> arguments
    )
    {
        blob.WriteByte(GenericType);
        Named(blob, library, type);
        blob.WriteCompressedInteger(arguments.Count);
        foreach (TypeName argument in arguments)
            Argument(blob, argument);
    }

    private void Argument(BlobBuilder blob, TypeName type)
    {
        for (int rank = 0; rank < type.ArrayRanks; rank++)
            blob.WriteByte(ArrayType);
        if (Libraries.Primitives.TryGetValue(type.Name, out byte primitive))
        {
            blob.WriteByte(primitive);
        }
        else if (libraries.TryFindType(type.Name, out Library? library, out TypeDefinitionHandle handle))
        {
            if (type.Arguments.Count > 0)
                Instance(blob, library, handle, type.Arguments);
            else
                Named(blob, library, handle);
        }
        else
        {
            throw new InvalidOperationException($"No type of ours is named {type.Name}.");
        }
    }

    /// <summary>A type of ours in a signature: whether it is a class or a value type, then the profile's reference to it.</summary>
    private void Named(BlobBuilder blob, Library library, TypeDefinitionHandle type)
    {
        blob.WriteByte(library.IsValueType(type) ? ValueType : ClassType);
        blob.WriteCompressedInteger(CodedIndex.TypeDefOrRefOrSpec(Type(library, type)));
    }

    private AssemblyReferenceHandle AssemblyReference(string name, Version version, BlobHandle key)
    {
        if (assemblyReferences.TryGetValue(name, out var known))
            return known;
        StringHandle named = metadata.GetOrAddString(name);
        return assemblyReferences[name] = metadata.AddAssemblyReference(named, version, default, key, 0, default);
    }

    /// <summary>The profile's own reference to a type that a library defines or refers to.</summary>
    private EntityHandle Type(Library library, EntityHandle handle)
    {
        if (typeReferences.TryGetValue((library, handle), out var known))
            return known;
        MetadataReader reader = library.Reader;
        EntityHandle reference;
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
            {
                TypeDefinition type = reader.GetTypeDefinition((TypeDefinitionHandle)handle);
                EntityHandle scope = type.IsNested
                    ? Type(library, type.GetDeclaringType())
                    : AssemblyReference(library.Name, reader.GetAssemblyDefinition().Version, default);
                reference = Named(scope, reader, type.Namespace, type.Name);
                break;
            }
            case HandleKind.TypeReference:
            {
                TypeReference type = reader.GetTypeReference((TypeReferenceHandle)handle);
                EntityHandle scope;
                switch (type.ResolutionScope.Kind)
                {
                    case HandleKind.AssemblyReference:
                        AssemblyReference assembly = reader.GetAssemblyReference(
                            (AssemblyReferenceHandle)type.ResolutionScope
                        );
                        BlobHandle key = assembly.PublicKeyOrToken.IsNil
                            ? default
                            : metadata.GetOrAddBlob(reader.GetBlobBytes(assembly.PublicKeyOrToken));
                        scope = AssemblyReference(reader.GetString(assembly.Name), assembly.Version, key);
                        break;
                    case HandleKind.TypeReference:
                        scope = Type(library, (EntityHandle)type.ResolutionScope);
                        break;
                    default:
                        throw new NotSupportedException($"A type referred to through a {type.ResolutionScope.Kind}.");
                }
                reference = Named(scope, reader, type.Namespace, type.Name);
                break;
            }
            case HandleKind.TypeSpecification:
            {
                BlobReader declared = reader.GetBlobReader(
                    reader.GetTypeSpecification((TypeSpecificationHandle)handle).Signature
                );
                var blob = new BlobBuilder();
                CopyType(library, ref declared, blob);
                reference = metadata.AddTypeSpecification(metadata.GetOrAddBlob(blob));
                break;
            }
            default:
                throw new NotSupportedException($"A type given as a {handle.Kind}.");
        }
        return typeReferences[(library, handle)] = reference;
    }

    private TypeReferenceHandle Named(
        EntityHandle scope,
        MetadataReader reader,
        StringHandle space,
        StringHandle name
    ) =>
        metadata.AddTypeReference(
            scope,
            metadata.GetOrAddString(reader.GetString(space)),
            metadata.GetOrAddString(reader.GetString(name))
        );

    private void CopyMethodSignature(Library library, ref BlobReader from, BlobBuilder to)
    {
        byte header = from.ReadByte();
        to.WriteByte(header);
        if ((header & 0x10) != 0)
            to.WriteCompressedInteger(from.ReadCompressedInteger());
        int parameters = from.ReadCompressedInteger();
        to.WriteCompressedInteger(parameters);
        for (int i = 0; i <= parameters; i++)
            CopyType(library, ref from, to);
    }

    /// <summary>Copies one type of a signature, each type token in it turned into the profile's own.</summary>
    private void CopyType(Library library, ref BlobReader from, BlobBuilder to)
    {
        while (true)
        {
            byte element = from.ReadByte();
            to.WriteByte(element);
            switch (element)
            {
                case 0x1F or 0x20: // a required or optional modifier, then the type it modifies
                    to.WriteCompressedInteger(CodedIndex.TypeDefOrRefOrSpec(Type(library, from.ReadTypeHandle())));
                    continue;
                case 0x0F or 0x10 or ArrayType or 0x45: // a pointer, a reference, an array or a pinned local: of what follows
                    continue;
                case ClassType or ValueType:
                    to.WriteCompressedInteger(CodedIndex.TypeDefOrRefOrSpec(Type(library, from.ReadTypeHandle())));
                    return;
                case 0x13 or 0x1E: // a parameter of the type or of the method, by number
                    to.WriteCompressedInteger(from.ReadCompressedInteger());
                    return;
                case GenericType:
                {
                    to.WriteByte(from.ReadByte());
                    to.WriteCompressedInteger(CodedIndex.TypeDefOrRefOrSpec(Type(library, from.ReadTypeHandle())));
                    int count = from.ReadCompressedInteger();
                    to.WriteCompressedInteger(count);
                    for (int i = 0; i < count; i++)
                        CopyType(library, ref from, to);
                    return;
                }
                case 0x14: // an array of any rank: the element, the rank, the sizes and the lower bounds
                {
                    CopyType(library, ref from, to);
                    to.WriteCompressedInteger(from.ReadCompressedInteger());
                    int sizes = from.ReadCompressedInteger();
                    to.WriteCompressedInteger(sizes);
                    for (int i = 0; i < sizes; i++)
                        to.WriteCompressedInteger(from.ReadCompressedInteger());
                    int bounds = from.ReadCompressedInteger();
                    to.WriteCompressedInteger(bounds);
                    for (int i = 0; i < bounds; i++)
                        to.WriteCompressedSignedInteger(from.ReadCompressedSignedInteger());
                    return;
                }
                case 0x1B: // a function pointer
                    CopyMethodSignature(library, ref from, to);
                    return;
                case <= 0x0E or 0x16 or 0x18 or 0x19 or 0x1C: // void, the built-in types, a typed reference, object
                    return;
                default:
                    throw new NotSupportedException($"Element type 0x{element:X2} in a signature.");
            }
        }
    }
}
