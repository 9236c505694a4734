using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;

namespace HauntedRooms.Engine.Generators;

/// <summary>
/// Writes, for every assembly built against the engine, the list of types its content may name: every
/// component and data asset, the base classes between them and the engine, the records their members hold,
/// and a maker for each list and array those members use. The list is an assembly attribute the engine reads
/// when the assembly is registered, so a class renamed or added needs no hand-kept list, and a trimmed or
/// ahead-of-time compiled build keeps exactly what content can reach.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class ContentTypesGenerator : IIncrementalGenerator
{
    const string ComponentName = "HauntedRooms.Engine.Core.Component";
    const string DataAssetName = "HauntedRooms.Engine.Assets.DataAsset";
    const string GameObjectName = "HauntedRooms.Engine.Core.GameObject";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        context.RegisterSourceOutput(context.CompilationProvider, static (spc, compilation) =>
        {
            var source = Generate(compilation);
            if (source != null) spc.AddSource("ContentTypes.g.cs", source);
        });
    }

    static string? Generate(Compilation compilation)
    {
        var component = compilation.GetTypeByMetadataName(ComponentName);
        var dataAsset = compilation.GetTypeByMetadataName(DataAssetName);
        if (component == null || dataAsset == null) return null;
        var walk = new Walk(compilation, component, dataAsset, compilation.GetTypeByMetadataName(GameObjectName));
        foreach (var type in AllTypes(compilation.Assembly.GlobalNamespace))
            if (walk.IsContentRoot(type)) walk.AddType(type);
        return walk.Write();
    }

    static IEnumerable<INamedTypeSymbol> AllTypes(INamespaceSymbol ns)
    {
        foreach (var member in ns.GetMembers())
        {
            if (member is INamespaceSymbol child)
                foreach (var t in AllTypes(child)) yield return t;
            else if (member is INamedTypeSymbol type)
                foreach (var t in WithNested(type)) yield return t;
        }
    }

    static IEnumerable<INamedTypeSymbol> WithNested(INamedTypeSymbol type)
    {
        yield return type;
        foreach (var nested in type.GetTypeMembers())
            foreach (var t in WithNested(nested)) yield return t;
    }

    sealed class Walk
    {
        readonly Compilation _compilation;
        readonly INamedTypeSymbol _component, _dataAsset;
        readonly INamedTypeSymbol? _gameObject;
        readonly List<INamedTypeSymbol> _types = new();
        readonly HashSet<ITypeSymbol> _seen = new(SymbolEqualityComparer.Default);
        readonly List<ITypeSymbol> _containers = new();
        readonly HashSet<ITypeSymbol> _containerSeen = new(SymbolEqualityComparer.Default);

        public Walk(Compilation compilation, INamedTypeSymbol component, INamedTypeSymbol dataAsset, INamedTypeSymbol? gameObject)
        {
            _compilation = compilation;
            _component = component;
            _dataAsset = dataAsset;
            _gameObject = gameObject;
        }

        public bool IsContentRoot(INamedTypeSymbol t) =>
            t.TypeKind == TypeKind.Class && !IsGeneric(t) && (Derives(t, _component) || Derives(t, _dataAsset));

        public void AddType(INamedTypeSymbol t)
        {
            if (!_seen.Add(t) || !Accessible(t)) return;
            _types.Add(t);
            foreach (var memberType in SerializedMemberTypes(t)) AddValue(memberType);
            // The engine reads the members of each class between this one and the engine's own bases.
            var b = t.BaseType;
            if (b != null && !IsEngineBase(b) && !IsGeneric(b)) AddType(b);
        }

        void AddValue(ITypeSymbol t)
        {
            if (t is IArrayTypeSymbol { Rank: 1 } array) { AddContainer(array.ElementType); return; }
            if (t is not INamedTypeSymbol named) return;
            if (named.IsGenericType)
            {
                if (named.ConstructedFrom.ToDisplayString() == "System.Collections.Generic.List<T>") AddContainer(named.TypeArguments[0]);
                return;
            }
            if (IsRecord(named)) AddType(named);
        }

        void AddContainer(ITypeSymbol element)
        {
            if (element is ITypeParameterSymbol || element.TypeKind == TypeKind.Pointer || !Accessible(element)) return;
            if (_containerSeen.Add(element)) _containers.Add(element);
            AddValue(element);
        }

        // One of our own data classes or structs: what the engine fills field by field.
        bool IsRecord(INamedTypeSymbol t)
        {
            if (t.TypeKind is not (TypeKind.Class or TypeKind.Struct) || t.IsAbstract || t.SpecialType != SpecialType.None) return false;
            if (!t.ContainingAssembly.Name.StartsWith("HauntedRooms", System.StringComparison.Ordinal)
                && !SymbolEqualityComparer.Default.Equals(t.ContainingAssembly, _compilation.Assembly)) return false;
            if (SymbolEqualityComparer.Default.Equals(t, _gameObject)) return false;
            return !Derives(t, _component) && !Derives(t, _dataAsset);
        }

        // The same members the engine's type model reads: public writable fields, [Serialized] fields,
        // public read-write properties; none marked [NonSerialized] or [RuntimeOnly].
        static IEnumerable<ITypeSymbol> SerializedMemberTypes(INamedTypeSymbol t)
        {
            foreach (var member in t.GetMembers())
            {
                if (member.IsStatic || member.IsImplicitlyDeclared) continue;
                if (member is IFieldSymbol f)
                {
                    if (f.IsConst || f.IsReadOnly || Has(f, "NonSerializedAttribute") || Has(f, "RuntimeOnlyAttribute")) continue;
                    if (f.DeclaredAccessibility != Accessibility.Public && !Has(f, "SerializedAttribute")) continue;
                    yield return f.Type;
                }
                else if (member is IPropertySymbol p)
                {
                    if (p.IsIndexer || Has(p, "RuntimeOnlyAttribute")) continue;
                    if (p.GetMethod?.DeclaredAccessibility != Accessibility.Public || p.SetMethod?.DeclaredAccessibility != Accessibility.Public) continue;
                    yield return p.Type;
                }
            }
        }

        public string? Write()
        {
            if (_types.Count == 0 && _containers.Count == 0) return null;
            string className = "ContentTypesOf_" + new string(_compilation.AssemblyName!.Select(c => char.IsLetterOrDigit(c) ? c : '_').ToArray());
            var sb = new StringBuilder();
            sb.AppendLine("// <auto-generated/>");
            sb.AppendLine("#nullable enable");
            sb.AppendLine($"[assembly: global::HauntedRooms.Generated.{className}]");
            sb.AppendLine();
            sb.AppendLine("namespace HauntedRooms.Generated");
            sb.AppendLine("{");
            sb.AppendLine("    [global::System.AttributeUsage(global::System.AttributeTargets.Assembly)]");
            sb.AppendLine($"    internal sealed class {className} : global::HauntedRooms.Engine.Assets.ContentCatalogAttribute");
            sb.AppendLine("    {");
            sb.AppendLine("        public override void Describe(global::HauntedRooms.Engine.Assets.ContentCatalog catalog)");
            sb.AppendLine("        {");
            foreach (var t in _types)
            {
                string name = t.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
                string create = CanNew(t) ? $"static () => new {name}()" : "null";
                sb.AppendLine($"            catalog.Add<{name}>({create});");
            }
            foreach (var e in _containers)
                sb.AppendLine($"            catalog.AddList<{e.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat)}>();");
            sb.AppendLine("        }");
            sb.AppendLine("    }");
            sb.AppendLine("}");
            return sb.ToString();
        }

        bool CanNew(INamedTypeSymbol t)
        {
            if (t.IsAbstract) return false;
            if (t.TypeKind == TypeKind.Struct) return true;
            return t.InstanceConstructors.Any(c => c.Parameters.Length == 0 && _compilation.IsSymbolAccessibleWithin(c, _compilation.Assembly));
        }

        bool Accessible(ITypeSymbol t) => _compilation.IsSymbolAccessibleWithin(t, _compilation.Assembly);

        static bool Has(ISymbol s, string attribute) => s.GetAttributes().Any(a => a.AttributeClass?.Name == attribute);

        static bool IsGeneric(INamedTypeSymbol t)
        {
            for (var x = t; x != null; x = x.ContainingType)
                if (x.IsGenericType) return true;
            return false;
        }

        static bool Derives(ITypeSymbol t, INamedTypeSymbol baseType)
        {
            for (var b = t.BaseType; b != null; b = b.BaseType)
                if (SymbolEqualityComparer.Default.Equals(b, baseType)) return true;
            return false;
        }

        bool IsEngineBase(INamedTypeSymbol t)
        {
            if (t.SpecialType == SpecialType.System_Object || t.SpecialType == SpecialType.System_ValueType) return true;
            string full = t.ToDisplayString();
            return full is ComponentName or DataAssetName or "HauntedRooms.Engine.Core.Behaviour" or "HauntedRooms.Engine.Core.Transform";
        }
    }
}
