using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Interaction;

/// <summary>Bobs a UI element up and down around the place it had when it was enabled.</summary>
public sealed class UIMoving : Behaviour
{
    public float frequency;

    /// <summary>Amplitude in UI units.</summary>
    public int length;

    public RectTransform? tran;

    public Vector2 savePos;

    protected override void OnEnable()
    {
        tran = transform as RectTransform;
        if (tran != null) savePos = tran.anchoredPosition;
    }

    protected override void Update()
    {
        if (tran == null) return;
        tran.anchoredPosition = new Vector2(savePos.X, savePos.Y + MathF.Sin(Time.time * frequency) * length);
    }
}
