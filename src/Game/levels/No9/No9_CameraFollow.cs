using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No9;

/// <summary>The end camera: framed like the main view of the room when it comes on.</summary>
public sealed class No9_CameraFollow : Behaviour
{
    public VirtualCamera? camera;

    protected override void OnEnable()
    {
        camera = GetComponent<VirtualCamera>();
        var game = MainManager.instance;
        if (camera != null && game != null) camera.m_Lens.OrthographicSize = game.orthoSize;
    }
}
