using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No13;

/// <summary>The man at the desk: photographed he gives the special photo; handed it once the frames are full, the ghost comes.</summary>
public sealed class No13_mainMan : ClickBehaviour
{
    /// <summary>The ghost faded in at the end.</summary>
    public GeneralFunction? ghost;

    static readonly WaitForSeconds Pause = new(0.5f);

    protected override void OnClicked(GameObject target)
    {
        var main = MainManager.instance;
        if (main?.TargetItem is not { } selected) return;
        var check = No13_MissionCheck.Instance;
        if (selected.ItemName == No13_Photos.Camera)
        {
            if (check?.PhotoAt(1) is { } photo && main.AddItem(photo))
            {
                SceneSound.Play("camera1");
                UsedItem();
            }
            else ClearSelection();
            return;
        }
        if (selected.ItemName == No13_Photos.Special && No13_MissionCheck.FramesFull)
        {
            SceneSound.Play("ghostappear");
            Log.Info("鬼出現");
            StartCoroutine(GhostEnd());
            UsedItem();
            StopListening();
            return;
        }
        ClearSelection();
    }

    /// <summary>The end: out of the player's hands, the ghost fades in, and after a breath the clear screen.</summary>
    public IEnumerator GhostEnd()
    {
        var main = MainManager.instance;
        if (main != null) main.CanControlFlag = false;
        if (ghost != null && !ghost.gameObject.destroyed)
        {
            ghost.gameObject.SetActive(true);
            // Where the player is looking, not behind the bar.
            CameraGlide.BringIntoView(ghost.gameObject, gameObject);
            yield return ghost.FadeIn();
        }
        yield return Pause;
        MainManager.instance?.GameOverScene?.SetActive(true);
    }
}
