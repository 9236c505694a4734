using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace HauntedRooms.Engine.MonoGame.Hosting;

/// <summary>Puts a painted frame into the current target (the window) at the viewport, with bars around it.</summary>
public static class FramePresenter
{
    /// <summary>The colour of the bars around the viewport.</summary>
    public static readonly Color BarColor = new(5, 7, 10);

    public static void Present(GraphicsDevice device, SpriteBatch batch, Texture2D? frame, Rectangle viewport)
    {
        device.Clear(BarColor);
        if (frame == null) return;
        // The frame is exactly the viewport's size: point sampling keeps it pixel for pixel.
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
        batch.Draw(frame, viewport, Color.White);
        batch.End();
    }
}
