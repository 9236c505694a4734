using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Levels.No16;

/// <summary>Glides the room camera to one height when shown, easing in and out.</summary>
public sealed class No16_CameraMove : Behaviour
{
    /// <summary>The height the camera ends at.</summary>
    public float height;

    /// <summary>Seconds the glide takes.</summary>
    public float duration = 1.2f;

    Transform? _camera;
    float _from;
    float _timer;

    protected override void OnEnable()
    {
        _camera = MouseManager.instance?.camera;
        _from = _camera?.position.Y ?? height;
        _timer = 0f;
    }

    protected override void Update()
    {
        if (_camera == null || _timer >= duration) return;
        _timer += Time.deltaTime;
        float t = duration <= 0f ? 1f : Math.Clamp(_timer / duration, 0f, 1f);
        t = t * t * (3f - 2f * t);
        var p = _camera.position;
        _camera.position = p with { Y = _from + (height - _from) * t };
    }
}
