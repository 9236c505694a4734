using System.Collections;
using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.Physics;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No15;

/// <summary>
/// The doll box, and the eyes of every doll in the room: the special doll goes into the box, and from then on
/// the matches can be struck; a burning cabinet blackens its dolls, which then stop watching.
/// </summary>
public sealed class No15_dollManager : ClickBehaviour
{
    /// <summary>Dolls of the right cabinet: entries 0 to this less one; the left cabinet's follow.</summary>
    public const int RightCount = 6;

    /// <summary>A doll closer than this to a tap, across, looks straight at it.</summary>
    public const float AheadDistance = 1f;

    /// <summary>Seconds a cabinet burns before its dolls are ash.</summary>
    public const float BurnTime = 2f;

    /// <summary>The match-striking area, inactive until the special doll is in the box.</summary>
    public GameObject? DollVecAction;

    /// <summary>Entries 0 to 5 the right cabinet's dolls, 6 onward the left cabinet's.</summary>
    public List<SpriteRenderer?> doll = new();

    /// <summary>Right dolls: 0, 1, 2 looking left of them, ahead, right; 7 burnt. Left dolls: 4, 5, 6 the same; 3 burnt.</summary>
    public List<Sprite?> vecSprites = new();

    /// <summary>The special doll once it sits in the box.</summary>
    public SpriteRenderer? billyDoll;

    /// <summary>The special doll: 0, 1, 2 its three looks, 3 burnt.</summary>
    public List<Sprite?> vecSpritesBilly = new();

    static readonly WaitForSeconds Burn = new(BurnTime);

    bool _placed;

    protected override bool ListensOnEnable => !_placed;

    /// <summary>The pointer on the room's plane, when there is a camera to see it through.</summary>
    public static bool TryPointerWorld(out Vector3 point)
    {
        point = default;
        var cam = MouseManager.instance?.mainCamera;
        if (cam == null) return false;
        var p = cam.ScreenToWorldPoint(Input.mousePosition);
        point = new Vector3(p.X, p.Y, 0f);
        return true;
    }

    protected override void OnClicked(GameObject target)
    {
        if (_placed || MainManager.instance?.TargetItem == null) return;
        SceneSound.Play("put");
        var made = ReturnCreateItem(gameObject);
        if (made == null) return;
        _placed = true;
        billyDoll = made.GetComponent<SpriteRenderer>();
        DollVecAction?.SetActive(true);
        if (GetComponent<BoxCollider>() is { } box) box.enabled = false;
        StopListening();
    }

    /// <summary>Every doll still watching turns its eyes towards <paramref name="p"/>.</summary>
    public void ChangeSpriteVec(Vector3 p)
    {
        var check = No15_MissionCheck.instance;
        bool right = check != null && check.rightFlag;
        bool left = check != null && check.leftFlag;
        if (!right)
            for (int i = 0; i < RightCount && i < doll.Count; i++) Look(doll[i], p, vecSprites, 1, 2, 0);
        if (left) return;
        for (int i = RightCount; i < doll.Count; i++) Look(doll[i], p, vecSprites, 5, 6, 4);
        if (billyDoll != null && !billyDoll.gameObject.destroyed) Look(billyDoll, p, vecSpritesBilly, 1, 2, 0);
    }

    static void Look(SpriteRenderer? r, Vector3 p, List<Sprite?> sprites, int ahead, int toRight, int toLeft)
    {
        if (r == null || r.gameObject.destroyed) return;
        float x = r.transform.position.X;
        int look = MathF.Abs(x - p.X) < AheadDistance ? ahead : x < p.X ? toRight : toLeft;
        if (look < sprites.Count) r.sprite = sprites[look];
    }

    public void FireChange(bool flag) => StartCoroutine(IEFireChange(flag));

    public IEnumerator IEFireChange(bool flag)
    {
        var check = No15_MissionCheck.instance;
        var cabinet = check != null && check.Cabinets.Count > 1 ? check.Cabinets[flag ? 1 : 0] : null;
        if (cabinet != null && cabinet.transform.childCount > 0) cabinet.transform.GetChild(0).gameObject.SetActive(true);
        yield return Burn;
        if (flag)
        {
            for (int i = 0; i < RightCount && i < doll.Count; i++) Show(doll[i], vecSprites, 7);
            if (check != null) check.rightFlag = true;
        }
        else
        {
            for (int i = RightCount; i < doll.Count; i++) Show(doll[i], vecSprites, 3);
            if (doll.Count > RightCount) doll.RemoveRange(RightCount, doll.Count - RightCount);
            Show(billyDoll, vecSpritesBilly, 3);
            if (check != null) check.leftFlag = true;
        }
        check?.CheckFire();
    }

    static void Show(SpriteRenderer? r, List<Sprite?> sprites, int index)
    {
        if (r != null && !r.gameObject.destroyed && index < sprites.Count) r.sprite = sprites[index];
    }
}
