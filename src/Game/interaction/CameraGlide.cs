using System.Numerics;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Interaction;

/// <summary>
/// Glides the room camera to one height when shown, easing in and out: an ending brought into view, a tutorial
/// step pointing at something below the bar.
/// </summary>
public sealed class CameraGlide : Behaviour
{
    /// <summary>The height the camera ends at.</summary>
    public float height;

    /// <summary>Seconds the glide takes.</summary>
    public float duration = 1.2f;

    Transform? _camera;
    GameObject? _level;
    float _from;
    float _timer;

    protected override void OnEnable() => Begin();

    void Begin()
    {
        _camera = MouseManager.instance?.camera;
        _level = Shell.MainManager.instance?.gameScene;
        _from = _camera?.position.Y ?? height;
        _timer = 0f;
    }

    protected override void Update()
    {
        if (_camera == null || _timer >= duration) return;
        // A glide asked for in one room never drags the camera about in the next.
        if (_level != Shell.MainManager.instance?.gameScene)
        {
            _timer = duration;
            return;
        }
        _timer += Time.deltaTime;
        float t = duration <= 0f ? 1f : Math.Clamp(_timer / duration, 0f, 1f);
        t = t * t * (3f - 2f * t);
        var p = _camera.position;
        _camera.position = p with { Y = _from + (height - _from) * t };
    }

    /// <summary>The glide is still under way.</summary>
    public bool Moving => _camera != null && _timer < duration;

    /// <summary>
    /// Glides the camera until <paramref name="target"/> sits in the clear band between the HUD and the bar, when a
    /// player could not see most of it where the camera is now; the glide lives on the pointer manager, so it
    /// outlasts whatever asked for it.
    /// </summary>
    public static void BringIntoView(GameObject target, float duration = 1.2f)
    {
        if (Visibility.Of(target).Seen >= Visibility.Enough) return;
        To(Visibility.HeightShowing(target), duration);
    }

    /// <summary>
    /// Glides the camera to the middle of what a scripted moment plays between (a zombie and the priest it leaps
    /// at), unless every one of them is in view already.
    /// </summary>
    public static void BringIntoView(GameObject? first, GameObject? second, float duration = 1.2f)
    {
        Bounds? box = null;
        bool allSeen = true;
        foreach (var target in new[] { first, second })
        {
            if (target == null || Visibility.BoxOf(target) is not { } b) continue;
            allSeen &= Visibility.Of(target).Seen >= Visibility.Enough;
            box = box is { } u ? Union(u, b) : b;
        }
        if (!allSeen && box is { } all) To(Visibility.HeightShowing(all), duration);
    }

    static Bounds Union(Bounds a, Bounds b)
    {
        var lo = Vector3.Min(a.center - a.size / 2f, b.center - b.size / 2f);
        var hi = Vector3.Max(a.center + a.size / 2f, b.center + b.size / 2f);
        return new Bounds((lo + hi) / 2f, hi - lo);
    }

    /// <summary>Glides the camera to <paramref name="height"/>.</summary>
    public static void To(float height, float duration = 1.2f)
    {
        var mouse = MouseManager.instance;
        if (mouse == null) return;
        var glide = mouse.gameObject.GetComponent<CameraGlide>() ?? mouse.gameObject.AddComponent<CameraGlide>();
        glide.height = height;
        glide.duration = duration;
        glide.Begin();
    }
}
