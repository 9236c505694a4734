/*
 * Checks the catalog that turns type names in content into types and supplies makers for the lists
 * and arrays that components hold. One test walks an assembly by reflection and asks TypeRegistry
 * for each eligible type by its full name; the other asks for makers directly. Both register their
 * assembly before the first lookup, since the lookups are answered from registered assemblies.
 */
using System.Reflection;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Tests.Assets;

public class ContentCatalogTests
{
    public static TheoryData<string> Assemblies => new() { "HauntedRooms.Engine", "HauntedRooms.Engine.Tests" };

    /// <summary>
    /// Walks outwards through the declaring types, so a public class nested in a private one is
    /// ruled out too. Internal types pass, because content may name them.
    /// </summary>
    static bool Reachable(Type t)
    {
        for (var x = t; x != null; x = x.DeclaringType)
            if (x.IsNestedPrivate || x.IsNestedFamily || x.IsNestedFamANDAssem) return false;
        return true;
    }

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Every_component_and_data_asset_an_assembly_declares_can_be_named_by_content(string name)
    {
        var assembly = Assembly.Load(name);
        TypeRegistry.Register(assembly);
        var missing = new List<string>();
        foreach (var t in assembly.GetTypes())
        {
            if (t.IsAbstract || t.ContainsGenericParameters || !Reachable(t)) continue;
            // void marks a type that is neither a component nor a data asset, which the next line
            // skips.
            Type baseType = typeof(Component).IsAssignableFrom(t) ? typeof(Component) : typeof(DataAsset).IsAssignableFrom(t) ? typeof(DataAsset) : typeof(void);
            if (baseType == typeof(void)) continue;
            // Comparing the type itself also catches a name that resolves to some other type.
            if (TypeRegistry.Find(t.FullName!, baseType)?.Type != t) missing.Add(t.FullName!);
        }
        Assert.True(missing.Count == 0, "not in the content catalog: " + string.Join(", ", missing));
    }

    [Fact]
    public void Lists_and_arrays_a_component_holds_are_made_by_the_catalog_and_others_are_not_held()
    {
        TypeRegistry.Register(typeof(ContentCatalogTests).Assembly);
        // Holder has a List<GameObject?> and a Link[]; nothing in these assemblies holds a List<DateTimeOffset>.
        Assert.IsType<List<GameObject?>>(TypeRegistry.ListMaker(typeof(List<GameObject>))!(2));
        Assert.Equal(3, Assert.IsType<Link[]>(TypeRegistry.ArrayMaker(typeof(Link))!(3)).Length);
        Assert.Null(TypeRegistry.ListMaker(typeof(List<DateTimeOffset>)));
        Assert.Null(TypeRegistry.Of(typeof(DateTimeOffset)));
        Assert.Same(TypeRegistry.Of(typeof(Link))!.Type, typeof(Link));
    }
}
