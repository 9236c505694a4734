using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.MonoGame.Audio;
using HauntedRooms.Engine.MonoGame.Graphics;
using HauntedRooms.Engine.MonoGame.Text;
using Microsoft.Xna.Framework.Graphics;

namespace HauntedRooms.Engine.MonoGame.Hosting;

/// <summary>What the window host made for the engine to use: device, textures, fonts and sound output.</summary>
public sealed class HostBackends
{
    public required GraphicsDevice Device { get; init; }

    public required SpriteTextures Textures { get; init; }

    public required FontLibrary Fonts { get; init; }

    public required MonoGameAudio Audio { get; init; }

    public required FontTextMeasurer TextMeasurer { get; init; }

    public required IInputSource Input { get; init; }

    /// <summary>Paints frames; <c>WarmTexts</c> after a level loads renders its glyphs up front.</summary>
    public required FramePainter Painter { get; init; }
}
