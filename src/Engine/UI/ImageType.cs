namespace HauntedRooms.Engine.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: corners kept, edges and centre stretched (see <see cref="Image.sliceBorder"/>).</summary>
    Sliced,

    /// <summary>Only the part up to <see cref="Image.fillAmount"/> is drawn.</summary>
    Filled,
}
