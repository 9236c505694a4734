using System.Numerics;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Objectives;

/// <summary>The tutorial's pointer on a HUD button: bobs sideways; the button itself moves the tutorial on when pressed.</summary>
public sealed class TeachingTarget_UI2 : TeachingTarget
{
    protected override void Awake() => tran ??= transform;

    protected override void Update()
    {
        if (tran is RectTransform rt) rt.anchoredPosition = new Vector2(savePos.X + Bob, savePos.Y);
    }
}
