using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Rendering;

/// <summary>
/// A camera placement the main camera follows. Of the enabled ones, the highest <see cref="priority"/> is
/// live (at equal priority, the one enabled last); once per frame, after LateUpdate and before drawing, the
/// live one sets the main camera's position to its own and its size to <see cref="m_Lens"/>. Move or pan
/// the virtual camera's object, not the main camera, while one is live.
/// </summary>
public class VirtualCamera : Behaviour
{
    RenderSystem? _system;

    /// <summary>The lens; game code writes <c>m_Lens.OrthographicSize</c> to size the view.</summary>
    public LensSettings m_Lens = new();

    /// <summary>Higher wins.</summary>
    public int priority = 10;

    /// <summary>True while this is the one driving the main camera.</summary>
    public bool isLive => _system != null && _system.liveVirtualCamera == this;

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
