namespace HauntedRooms.Engine.Assets;

/// <summary>
/// Names the types an assembly's content may use. The build writes one for every assembly that has
/// components or data assets; <see cref="TypeRegistry.Register"/> reads it.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public abstract class ContentCatalogAttribute : Attribute
{
    /// <summary>Adds the assembly's content types to <paramref name="catalog"/>.</summary>
    public abstract void Describe(ContentCatalog catalog);
}
