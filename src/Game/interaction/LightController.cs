using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Interaction;

/// <summary>The room's light: every registered object shows its lit or its dark sprite.</summary>
public sealed class LightController : Behaviour
{
    /// <summary>The registered controller.</summary>
    public static LightController? instance => Singleton<LightController>.Instance;

    /// <summary>The registered controller.</summary>
    public static LightController? Instance => Singleton<LightController>.Instance;

    /// <summary>The objects that change with the light.</summary>
    public List<GameObject?> SwitchObj = new();

    /// <summary>Parallel to <see cref="SwitchObj"/>: each object's lit sprite.</summary>
    public List<Sprite?> LightImageList = new();

    /// <summary>Parallel to <see cref="SwitchObj"/>: each object's dark sprite.</summary>
    public List<Sprite?> DarkImageList = new();

    /// <summary>The room is lit.</summary>
    public bool LightFlag = true;

    protected override void Awake() => Singleton<LightController>.Register(this);

    protected override void OnDestroy()
    {
        Singleton<LightController>.Unregister(this);
    }

    /// <summary>Redraws every registered object that still exists for the current light.</summary>
    public void SwitchSprite()
    {
        for (int i = 0; i < SwitchObj.Count; i++)
        {
            var o = SwitchObj[i];
            if (o == null || o.destroyed) continue;
            var r = o.GetComponent<SpriteRenderer>();
            if (r == null) continue;
            var lists = LightFlag ? LightImageList : DarkImageList;
            r.sprite = i < lists.Count ? lists[i] : null;
        }
    }

    /// <summary>Drops the registrations of objects that no longer exist.</summary>
    public void ClearNull()
    {
        for (int i = SwitchObj.Count - 1; i >= 0; i--)
        {
            var o = SwitchObj[i];
            if (o != null && !o.destroyed) continue;
            SwitchObj.RemoveAt(i);
            if (i < LightImageList.Count) LightImageList.RemoveAt(i);
            if (i < DarkImageList.Count) DarkImageList.RemoveAt(i);
        }
    }
}
