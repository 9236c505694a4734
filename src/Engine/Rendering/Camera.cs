using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;

namespace HauntedRooms.Engine.Rendering;

/// <summary>
/// The view into the scene: orthographic, looking along +z from its position (a classic 2D camera sits at
/// z = -10), y up, no roll. Screen points are pixels of the game viewport, origin bottom-left; their z is the
/// distance from the camera along the view.
/// </summary>
public class Camera : Behaviour
{
    RenderSystem? _system;

    /// <summary>Always drawn orthographic; the flag is kept so content can state it.</summary>
    public bool orthographic = true;

    /// <summary>Half the view height in world units.</summary>
    public float orthographicSize = 5f;

    /// <summary>What fills the viewport behind every sprite.</summary>
    public Color backgroundColor = Color.black;

    /// <summary>Distance from the camera at which the view (and a screen ray) begins.</summary>
    public float nearClipPlane = 0.3f;

    /// <summary>Distance beyond which nothing is drawn.</summary>
    public float farClipPlane = 1000f;

    /// <summary>The main camera of the running engine: the first enabled one tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? main => GameRuntime.Current?.Rendering.mainCamera;

    GameRuntime? Runtime => gameObject.scene?.Runtime ?? GameRuntime.Current;

    /// <summary>Viewport width in pixels.</summary>
    public int pixelWidth => Math.Max(1, Runtime?.ScreenWidth ?? Screen.width);

    /// <summary>Viewport height in pixels.</summary>
    public int pixelHeight => Math.Max(1, Runtime?.ScreenHeight ?? Screen.height);

    /// <summary>Viewport width over height.</summary>
    public float aspect => pixelWidth / (float)pixelHeight;

    /// <summary>The world rectangle the camera sees.</summary>
    public Rect viewRect
    {
        get
        {
            var p = transform.position;
            float h = orthographicSize, w = h * aspect;
            return new Rect(p.X - w, p.Y - h, 2f * w, 2f * h);
        }
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = transform.position;
        float h = orthographicSize, w = h * aspect;
        return new((world.X - p.X) / (2f * w) + 0.5f, (world.Y - p.Y) / (2f * h) + 0.5f, world.Z - p.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var p = transform.position;
        float h = orthographicSize, w = h * aspect;
        return new(p.X + (viewport.X - 0.5f) * 2f * w, p.Y + (viewport.Y - 0.5f) * 2f * h, p.Z + viewport.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>The world point under a screen point, <c>screen.Z</c> units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z));

    /// <summary>The world point under a screen point, in the camera's own plane.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0f));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z);

    /// <summary>A ray into the scene (+z) from the screen point on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen) =>
        new(ScreenToWorldPoint(new Vector3(screen, nearClipPlane)), Vector3.UnitZ);

    /// <summary>As <see cref="ScreenPointToRay(Vector2)"/>; the z of the point is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    protected override void OnEnable()
    {
        _system = gameObject.scene?.Runtime.Rendering;
        _system?.Add(this);
    }

    protected override void OnDisable()
    {
        _system?.Remove(this);
        _system = null;
    }
}
