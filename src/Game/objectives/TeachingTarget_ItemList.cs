using System.Numerics;
using HauntedRooms.Engine.UI;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Objectives;

/// <summary>The tutorial's pointer on a bar slot: bobs up and down until an item is selected.</summary>
public sealed class TeachingTarget_ItemList : TeachingTarget
{
    protected override void Awake() => tran ??= transform;

    protected override void Update()
    {
        if (MainManager.instance?.TargetItem != null)
        {
            Manager?.Open();
            return;
        }
        if (tran is RectTransform rt) rt.anchoredPosition = new Vector2(savePos.X, savePos.Y + Bob);
    }
}
