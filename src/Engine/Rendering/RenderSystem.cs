using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Rendering;

/// <summary>
/// Cameras, virtual cameras and sprite renderers of one engine; builds the per-frame <see cref="DrawList"/>
/// a backend consumes, after LateUpdate.
/// </summary>
public sealed class RenderSystem
{
    readonly GameRuntime _runtime;
    readonly List<SpriteRenderer> _renderers = new();
    readonly List<Camera> _cameras = new();
    readonly List<VirtualCamera> _virtualCameras = new();
    int _stamp;

    internal RenderSystem(GameRuntime runtime) => _runtime = runtime;

    /// <summary>Gentle flashes: eases every change of a large picture when on (off unless the game turns it on).</summary>
    public FlashGuard Flashes { get; } = new();

    /// <summary>What to draw this frame, rebuilt in place each frame.</summary>
    public DrawList DrawList { get; } = new();

    readonly List<SpriteUse> _arrivals = new();

    /// <summary>
    /// Sprites that copies of templates made since the backend last took them can show, inactive objects and
    /// prefabs and data assets they name included: a backend makes their textures before they are seen.
    /// </summary>
    public IReadOnlyList<SpriteUse> Arrivals => _arrivals;

    readonly List<UI.Text> _textArrivals = new();

    /// <summary>The texts of those copies, inactive ones included: a backend renders their glyphs ahead.</summary>
    public IReadOnlyList<UI.Text> TextArrivals => _textArrivals;

    /// <summary>Forgets the arrivals once the backend has taken them.</summary>
    public void ClearArrivals()
    {
        _arrivals.Clear();
        _textArrivals.Clear();
    }

    /// <summary>Records what a fresh copy of a template can show.</summary>
    internal void Announce(GameObject copy)
    {
        var survey = new Assets.AssetSurvey();
        survey.Tree(copy);
        _arrivals.AddRange(survey.Sprites);
        _textArrivals.AddRange(survey.Texts);
    }

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? mainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].CompareTag("MainCamera")) return _cameras[i];
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>The enabled virtual camera of highest priority; at equal priority the one enabled last.</summary>
    public VirtualCamera? liveVirtualCamera
    {
        get
        {
            VirtualCamera? best = null;
            for (int i = _virtualCameras.Count - 1; i >= 0; i--)
                if (best == null || _virtualCameras[i].priority > best.priority) best = _virtualCameras[i];
            return best;
        }
    }

    /// <summary>Sprite renderers taking part now (enabled, on active objects).</summary>
    public int rendererCount => _renderers.Count;

    // Cameras keep their enable order, which decides the main camera.
    internal void Add(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(VirtualCamera v) { if (!_virtualCameras.Contains(v)) _virtualCameras.Add(v); }

    internal void Remove(VirtualCamera v) => _virtualCameras.Remove(v);

    internal void Add(SpriteRenderer r)
    {
        if (r.Slot >= 0) return;
        r.Slot = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Remove(SpriteRenderer r)
    {
        if (r.Slot < 0) return;
        Flashes.Left(r);
        int last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[r.Slot] = moved;
        moved.Slot = r.Slot;
        _renderers.RemoveAt(last);
        r.Slot = -1;
    }

    /// <summary>Drives the main camera from the live virtual camera.</summary>
    internal void ApplyVirtualCamera(Camera? camera)
    {
        var live = liveVirtualCamera;
        if (camera == null || live == null) return;
        camera.orthographicSize = live.m_Lens.OrthographicSize;
        var ct = camera.transform;
        var vt = live.transform;
        // A virtual camera riding on the camera itself would chase its own tail.
        if (vt == ct || vt.IsChildOf(ct)) return;
        var p = vt.position;
        if (ct.position != p) ct.position = p;
    }

    internal void BuildDrawList()
    {
        var camera = mainCamera;
        ApplyVirtualCamera(camera);
        var list = DrawList;
        var guard = Flashes;
        guard.BeginFrame(_runtime.Clock.FrameCount);
        list.Begin(camera, _runtime.Clock.FrameCount, Math.Max(1, _runtime.ScreenWidth), Math.Max(1, _runtime.ScreenHeight));
        // With no sprite left, a large one that has just gone may still be fading out.
        if (camera == null || (_renderers.Count == 0 && guard.FadingOut == 0))
        {
            for (int i = 0; i < _renderers.Count; i++) _renderers[i].isVisible = false;
            list.Finish();
            guard.EndFrame();
            return;
        }

        StampHierarchy();
        var camPos = list.CameraPosition;
        var view = list.ViewRect;
        float near = camera.nearClipPlane, far = camera.farClipPlane;
        float dt = _runtime.Clock.UnscaledDeltaTime;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (guard.On)
            {
                r.isVisible = AddGuarded(r, camPos, view, near, far, dt);
                continue;
            }
            var sprite = r.sprite;
            SpriteDraw draw = default;
            r.isVisible = sprite != null && TryMakeDraw(r, sprite, r.color, camPos, view, near, far, out draw);
            if (r.isVisible) list.Add(draw);
        }
        if (guard.On) guard.DrawRemnants(list, dt);
        list.Finish();
        guard.EndFrame();
    }

    // A large picture is drawn as the flash guard lets it change; a small one as it is.
    bool AddGuarded(SpriteRenderer r, Vector3 camPos, Rect view, float near, float far, float dt)
    {
        var guard = Flashes;
        var sprite = r.sprite;
        r.GuardHasDraw = false;
        if (sprite == null)
        {
            guard.Forget(r);
            return false;
        }
        var m4 = r.transform.localToWorldMatrix;
        float area = MathF.Abs(m4.M11 * m4.M22 - m4.M12 * m4.M21) * sprite.size.X * sprite.size.Y;
        SpriteDraw draw;
        if (!FlashGuard.IsLarge(area, view.width * view.height))
        {
            guard.Skip(r);
            if (!TryMakeDraw(r, sprite, r.color, camPos, view, near, far, out draw)) return false;
            DrawList.Add(draw);
            return true;
        }
        var color = guard.Shape(r, sprite, dt, out var showing, out var leaving, out float weight);
        if (!TryMakeDraw(r, showing, color, camPos, view, near, far, out draw)) return false;
        r.GuardDraw = draw;
        r.GuardHasDraw = true;
        DrawList.Add(draw);
        // The sprite it is leaving, over it, fading: a swap shows as a cross-fade.
        if (leaving != null && weight > 0f && TryMakeDraw(r, leaving, color.WithAlpha(color.a * weight), camPos, view, near, far, out var old))
            DrawList.Add(old);
        return true;
    }

    bool TryMakeDraw(SpriteRenderer r, Sprite sprite, Color color, Vector3 camPos, Rect view, float near, float far, out SpriteDraw draw)
    {
        draw = default;
        if (color.a <= 0f) return false;
        var m4 = r.transform.localToWorldMatrix;
        float depth = m4.M43 - camPos.Z;
        if (depth < near || depth > far) return false;

        var bounds = Physics.BoxMath.Transform(m4, r.LocalCenter(sprite), new Vector3(sprite.size / 2f, 0f));
        var min = bounds.min;
        var max = bounds.max;
        if (max.X < view.xMin || min.X > view.xMax || max.Y < view.yMin || min.Y > view.yMax) return false;

        float fx = r.flipX ? -1f : 1f, fy = r.flipY ? -1f : 1f;
        var local = new Matrix3x2(m4.M11, m4.M12, m4.M21, m4.M22, m4.M41, m4.M42);
        var transform = r.flipX || r.flipY ? Matrix3x2.CreateScale(fx, fy) * local : local;

        float sx = MathF.Sqrt(m4.M11 * m4.M11 + m4.M12 * m4.M12);
        float rotation = MathF.Atan2(m4.M12, m4.M11);
        float det = m4.M11 * m4.M22 - m4.M12 * m4.M21;
        float sy = sx > 0f ? det / sx : MathF.Sqrt(m4.M21 * m4.M21 + m4.M22 * m4.M22);
        int hierarchy = r.HierarchyFrame == _stamp ? r.HierarchyIndex : int.MaxValue;

        draw = new SpriteDraw(r, sprite, transform, m4.Translation, rotation, new Vector2(sx * fx, sy * fy), color,
            r.sortingOrder, depth, hierarchy, bounds);
        return true;
    }

    // Depth-first numbering of the renderers in the loaded scenes; cheap next to drawing, and exact even
    // when siblings were reordered or objects reparented this frame.
    void StampHierarchy()
    {
        _stamp++;
        int next = 0;
        var roots = _runtime.Scenes.activeScene.Roots;
        for (int i = 0; i < roots.Count; i++) Stamp(roots[i], ref next);
        roots = _runtime.Scenes.KeepScene.Roots;
        for (int i = 0; i < roots.Count; i++) Stamp(roots[i], ref next);
    }

    void Stamp(GameObject go, ref int next)
    {
        if (!go.activeSelf) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is SpriteRenderer r)
            {
                r.HierarchyIndex = next++;
                r.HierarchyFrame = _stamp;
            }
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) Stamp(children[i].gameObject, ref next);
    }
}
