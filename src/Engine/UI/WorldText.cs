using System.Numerics;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.UI;

/// <summary>
/// A text that lives in the scene: placed and sized in world units, it moves with the camera like a sprite and is
/// drawn with the interface's fonts, under every canvas (the HUD stays on top of it, as of the room's sprites).
/// </summary>
public sealed class WorldText : Text
{
    /// <summary>The box the text lays out and wraps in, in world units, centred on the object.</summary>
    public Vector2 size = new(2f, 1f);

    /// <summary>The font size in world units.</summary>
    public float worldFontSize = 0.4f;

    // Lines break at this size in layout units, so they break the same at every window size.
    internal const float LayoutUnitsPerWorldUnit = 100f;

    /// <summary>The font size in layout units (a hundred a world unit); the interface's text size does not apply to the scene.</summary>
    public override float DrawnSize => Math.Max(0f, worldFontSize * LayoutUnitsPerWorldUnit);

    UiSystem? _ui;

    protected override void OnEnable()
    {
        fontSize = (int)MathF.Round(worldFontSize * LayoutUnitsPerWorldUnit);
        _ui = (gameObject.scene?.Runtime ?? GameRuntime.Current)?.Ui;
        _ui?.Register(this);
    }

    protected override void OnDisable()
    {
        _ui?.Unregister(this);
        _ui = null;
    }
}
