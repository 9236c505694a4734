using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell;

/// <summary>
/// The player's text size, normal or large, kept in Display/text-size.json under the data folder and applied
/// to every interface text. At normal no text is smaller than 26 canvas units: 13 px in a 540 × 960 window; a
/// text with Chinese characters no smaller than 30, so its ideographs stand 13 px tall there.
/// </summary>
public static class TextSizeChoice
{
    /// <summary>The choice's file, under the data folder.</summary>
    public const string FileName = "Display/text-size.json";

    /// <summary>The smallest text, in canvas units, at either size.</summary>
    public const int MinimumFontSize = 26;

    /// <summary>The smallest text holding CJK characters, in canvas units, at either size.</summary>
    public const int MinimumWideFontSize = 30;

    /// <summary>How much larger "large" draws every text.</summary>
    public const float LargeScale = 1.25f;

    static readonly ChoiceFile Stored = new(FileName, "size", "large", "normal", "Text size", "texts are normal size");

    /// <summary>The stored choice: true for large; normal when there is none or it cannot be read (logged).</summary>
    public static bool ReadLarge(string dataFolder, Log log) => Stored.Read(dataFolder, log) ?? false;

    /// <summary>Stores the choice; false, with a log line, when the disk refuses it (the choice holds until the game closes).</summary>
    public static bool Write(string dataFolder, bool large, Log log) => Stored.Write(dataFolder, large, log);

    /// <summary>Applies a size to every interface text of <paramref name="ui"/>.</summary>
    public static void Apply(UiSystem ui, bool large)
    {
        ui.MinimumFontSize = MinimumFontSize;
        ui.MinimumWideFontSize = MinimumWideFontSize;
        ui.TextScale = large ? LargeScale : 1f;
    }
}
