using System.Collections.Immutable;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace HeroLanes.Client.Tests.Core;

/// <summary>
/// The client's subsystems point one way: the hero models (heroes) use only the platform, core and the art recipes
/// use heroes, and a feature (battle, collection, modes, guilds, social, progression) uses only core, heroes and
/// the platform; only the executable's wiring uses the art recipes; the platform knows nothing of the client. Read from the compiled assemblies' metadata and method bodies, so a reference hidden in a lambda, an
/// iterator or a local counts as much as a field's type.
/// </summary>
public sealed class BoundaryTests
{
    private const string Client = "HeroLanes.Client.";

    private static readonly string[] Features = ["Battle", "Collection", "Modes", "Guilds", "Social", "Progression"];

    /// <summary>
    /// Edges still standing, each with its reason. An edge that no longer exists must leave this list too, so the
    /// list never hides a new reference behind an old reason.
    /// </summary>
    private static readonly Dictionary<(string From, string To), string> Allowed = new()
    {
    };

    [Fact]
    public void Subsystems_reference_only_what_they_may_use()
    {
        var edges = SubsystemEdges(typeof(PanelMain).Assembly.Location);
        // The reading sees the references that are allowed, so an empty result is not a blind one.
        Assert.Contains(("Battle", "Core"), edges.Keys);
        Assert.Contains(("Core", "Heroes"), edges.Keys);
        var refused = edges.Where(e => !May(e.Key.From, e.Key.To) && !Allowed.ContainsKey(e.Key))
            .Select(e => $"{e.Key.From} -> {e.Key.To} ({string.Join(", ", e.Value.Take(5))})").ToList();
        Assert.True(refused.Count == 0, "references across the subsystems' boundaries:\n" + string.Join("\n", refused));
    }

    [Fact]
    public void Every_allowed_edge_still_exists()
    {
        var edges = SubsystemEdges(typeof(PanelMain).Assembly.Location);
        Assert.Empty(Allowed.Keys.Where(k => !edges.ContainsKey(k)));
    }

    // Every name of another assembly comes in through a reference to it, so none means none is used. Read from
    // the files, so that the desktop backend is never loaded into the test run.
    [Theory]
    [InlineData("HeroLanes.Platform.dll")]
    [InlineData("HeroLanes.Platform.Desktop.dll")]
    public void The_platform_references_nothing_of_the_client(string file)
    {
        using var stream = File.OpenRead(Path.Combine(AppContext.BaseDirectory, file));
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var names = md.AssemblyReferences.Select(r => md.GetString(md.GetAssemblyReference(r).Name)).ToList();
        Assert.Contains("System.Runtime", names);
        Assert.DoesNotContain(typeof(PanelMain).Assembly.GetName().Name, names);
    }

    [Theory]
    [InlineData("Battle", "Core", true)]
    [InlineData("Battle", "Heroes", true)]
    [InlineData("Battle", "Modes", false)]
    [InlineData("Heroes", "Core", false)]
    [InlineData("Heroes", "Collection", false)]
    [InlineData("Core", "Heroes", true)]
    [InlineData("Core", "Social", false)]
    [InlineData("Art", "Heroes", true)]
    [InlineData("Battle", "Art", false)]
    public void The_rule_reads_as_the_layout_says(string from, string to, bool may) => Assert.Equal(may, May(from, to));

    // The hero models are the bottom of the client, core sits on them, every feature on both.
    private static bool May(string from, string to) =>
        to == "" || from == to || to == "Heroes" || to == "Core" && Features.Contains(from);

    /// <summary>
    /// The subsystem-to-subsystem references of one assembly, keyed by the namespace part under HeroLanes.Client
    /// ("Core", "Battle", ...), each with the referring types for the message. The executable's own wiring (the
    /// root namespace) is left out; a type outside the subsystems is referred to as "".
    /// </summary>
    private static Dictionary<(string From, string To), SortedSet<string>> SubsystemEdges(string path)
    {
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var provider = new TypeCollector(md);
        var edges = new Dictionary<(string, string), SortedSet<string>>();

        foreach (var typeHandle in md.TypeDefinitions)
        {
            var from = Subsystem(md, typeHandle);
            if (from.Length == 0) continue;
            var type = md.GetTypeDefinition(typeHandle);
            var found = new HashSet<TypeDefinitionHandle>();
            provider.Target = found;

            provider.Entity(type.BaseType);
            foreach (var i in type.GetInterfaceImplementations()) provider.Entity(md.GetInterfaceImplementation(i).Interface);
            foreach (var f in type.GetFields()) md.GetFieldDefinition(f).DecodeSignature(provider, null);
            foreach (var p in type.GetProperties()) md.GetPropertyDefinition(p).DecodeSignature(provider, null);
            foreach (var e in type.GetEvents()) provider.Entity(md.GetEventDefinition(e).Type);
            foreach (var a in type.GetCustomAttributes()) provider.Entity(md.GetCustomAttribute(a).Constructor);
            foreach (var m in type.GetMethods())
            {
                var method = md.GetMethodDefinition(m);
                method.DecodeSignature(provider, null);
                foreach (var a in method.GetCustomAttributes()) provider.Entity(md.GetCustomAttribute(a).Constructor);
                if (method.RelativeVirtualAddress == 0) continue;
                var body = pe.GetMethodBody(method.RelativeVirtualAddress);
                if (!body.LocalSignature.IsNil)
                    provider.Entity(body.LocalSignature);
                Tokens(body.GetILReader(), provider);
            }

            foreach (var target in found)
            {
                var to = Subsystem(md, target);
                if (to == from) continue;
                var key = (from, to);
                if (!edges.TryGetValue(key, out var names)) edges[key] = names = new SortedSet<string>(StringComparer.Ordinal);
                names.Add(md.GetString(md.GetTypeDefinition(Outermost(md, typeHandle)).Name));
            }
        }
        return edges;
    }

    private static TypeDefinitionHandle Outermost(MetadataReader md, TypeDefinitionHandle handle)
    {
        while (md.GetTypeDefinition(handle).GetDeclaringType() is { IsNil: false } outer) handle = outer;
        return handle;
    }

    private static string Subsystem(MetadataReader md, TypeDefinitionHandle handle)
    {
        var ns = md.GetString(md.GetTypeDefinition(Outermost(md, handle)).Namespace);
        return ns.StartsWith(Client, StringComparison.Ordinal) ? ns[Client.Length..].Split('.')[0] : "";
    }

    // Every metadata token an instruction carries: types, methods, fields and the signatures behind them.
    private static void Tokens(BlobReader il, TypeCollector provider)
    {
        while (il.RemainingBytes > 0)
        {
            var first = il.ReadByte();
            var op = first == 0xFE ? (ILOpCode)(0xFE00 | il.ReadByte()) : (ILOpCode)first;
            switch (OperandSize(op))
            {
                case -1: // switch
                    var n = il.ReadInt32();
                    il.Offset += 4 * n;
                    break;
                case -4: // a token
                    var token = il.ReadInt32();
                    if (op != ILOpCode.Ldstr) provider.Token(token);
                    break;
                case var size:
                    il.Offset += size;
                    break;
            }
        }
    }

    private static int OperandSize(ILOpCode op) => op switch
    {
        ILOpCode.Switch => -1,
        ILOpCode.Ldtoken or ILOpCode.Call or ILOpCode.Callvirt or ILOpCode.Newobj or ILOpCode.Ldfld or ILOpCode.Ldflda
            or ILOpCode.Stfld or ILOpCode.Ldsfld or ILOpCode.Ldsflda or ILOpCode.Stsfld or ILOpCode.Ldftn or ILOpCode.Ldvirtftn
            or ILOpCode.Jmp or ILOpCode.Box or ILOpCode.Unbox or ILOpCode.Unbox_any or ILOpCode.Castclass or ILOpCode.Isinst
            or ILOpCode.Newarr or ILOpCode.Ldelema or ILOpCode.Ldelem or ILOpCode.Stelem or ILOpCode.Ldobj or ILOpCode.Stobj
            or ILOpCode.Cpobj or ILOpCode.Initobj or ILOpCode.Mkrefany or ILOpCode.Refanyval or ILOpCode.Sizeof
            or ILOpCode.Constrained or ILOpCode.Calli or ILOpCode.Ldstr => -4,
        ILOpCode.Ldc_i8 or ILOpCode.Ldc_r8 => 8,
        ILOpCode.Ldc_i4 or ILOpCode.Ldc_r4 or ILOpCode.Br or ILOpCode.Brfalse or ILOpCode.Brtrue or ILOpCode.Beq
            or ILOpCode.Bge or ILOpCode.Bgt or ILOpCode.Ble or ILOpCode.Blt or ILOpCode.Bne_un or ILOpCode.Bge_un
            or ILOpCode.Bgt_un or ILOpCode.Ble_un or ILOpCode.Blt_un or ILOpCode.Leave => 4,
        ILOpCode.Ldarg or ILOpCode.Ldarga or ILOpCode.Starg or ILOpCode.Ldloc or ILOpCode.Ldloca or ILOpCode.Stloc => 2,
        ILOpCode.Ldc_i4_s or ILOpCode.Br_s or ILOpCode.Brfalse_s or ILOpCode.Brtrue_s or ILOpCode.Beq_s or ILOpCode.Bge_s
            or ILOpCode.Bgt_s or ILOpCode.Ble_s or ILOpCode.Blt_s or ILOpCode.Bne_un_s or ILOpCode.Bge_un_s
            or ILOpCode.Bgt_un_s or ILOpCode.Ble_un_s or ILOpCode.Blt_un_s or ILOpCode.Leave_s or ILOpCode.Ldarg_s
            or ILOpCode.Ldarga_s or ILOpCode.Starg_s or ILOpCode.Ldloc_s or ILOpCode.Ldloca_s or ILOpCode.Stloc_s
            or ILOpCode.Unaligned => 1,
        _ => 0,
    };

    /// <summary>Collects the type definitions a signature or a token names, generic arguments included.</summary>
    private sealed class TypeCollector(MetadataReader md) : ISignatureTypeProvider<int, object?>
    {
        public HashSet<TypeDefinitionHandle> Target = new();

        public void Token(int token) => Entity(MetadataTokens.EntityHandle(token));

        public void Entity(EntityHandle handle)
        {
            if (handle.IsNil) return;
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition: Target.Add((TypeDefinitionHandle)handle); break;
                                case HandleKind.TypeSpecification: md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null); break;
                case HandleKind.MethodDefinition:
                    var method = md.GetMethodDefinition((MethodDefinitionHandle)handle);
                    Target.Add(method.GetDeclaringType());
                    break;
                case HandleKind.FieldDefinition: Target.Add(md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType()); break;
                case HandleKind.MemberReference:
                    var member = md.GetMemberReference((MemberReferenceHandle)handle);
                    Entity(member.Parent);
                    if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(this, null);
                    else member.DecodeFieldSignature(this, null);
                    break;
                case HandleKind.MethodSpecification:
                    var spec = md.GetMethodSpecification((MethodSpecificationHandle)handle);
                    Entity(spec.Method);
                    spec.DecodeSignature(this, null);
                    break;
                case HandleKind.StandaloneSignature:
                    var sig = md.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                    if (sig.GetKind() == StandaloneSignatureKind.Method) sig.DecodeMethodSignature(this, null);
                    else sig.DecodeLocalSignature(this, null);
                    break;
            }
        }

        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            Target.Add(handle);
            return 0;
        }

        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => 0;

        public int GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind)
        {
            reader.GetTypeSpecification(handle).DecodeSignature(this, context);
            return 0;
        }

        public int GetArrayType(int elementType, ArrayShape shape) => 0;
        public int GetByReferenceType(int elementType) => 0;
        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;
        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;
        public int GetGenericMethodParameter(object? genericContext, int index) => 0;
        public int GetGenericTypeParameter(object? genericContext, int index) => 0;
        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;
        public int GetPinnedType(int elementType) => 0;
        public int GetPointerType(int elementType) => 0;
        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;
        public int GetSZArrayType(int elementType) => 0;
    }
}
