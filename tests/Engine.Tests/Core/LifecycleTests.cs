/*
 * Checks when component hooks run, when destruction takes effect, how the hierarchy is searched
 * and reparented, and what survives a scene change. Each test that needs a running engine creates
 * a TestEngine first, builds its objects and then advances time with Frame. Probe components write
 * entries such as "A.Update" to a journal, and comparing whole lists checks both the order of
 * hooks and the absence of extra ones. Probe's callbacks let a test act in the middle of a frame
 * or of a destruction.
 */
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Returns a Probe whose journal holds its hooks from Awake onwards. With an inactive parent,
    /// or with active false, nothing is recorded until the object becomes active in the hierarchy.
    /// </summary>
    static Probe Make(string name, List<string> journal, GameObject? parent = null, bool active = true)
    {
        var go = new GameObject(name);
        go.SetActive(false); // so the journal is in place before Awake
        if (parent != null) go.transform.SetParent(parent.transform, false);
        var p = go.AddComponent<Probe>();
        p.Journal = journal;
        // This is the step that triggers Awake and OnEnable, so it must come after the journal is
        // set.
        go.SetActive(active);
        return p;
    }

    [Fact]
    public void Hooks_run_in_order_across_frames_and_deactivation()
    {
        using var e = new TestEngine();
        var j = new List<string>();
        var a = Make("A", j);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, j);
        e.Frame();
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate" }, j);
        j.Clear();
        // The frame spent inactive adds no entry. Start is missing from the second round because
        // it belongs to the component's first active frame, not to each activation.
        a.gameObject.SetActive(false);
        e.Frame();
        a.gameObject.SetActive(true);
        e.Frame();
        Assert.Equal(new[] { "A.OnDisable", "A.OnEnable", "A.Update", "A.LateUpdate" }, j);
    }

    [Fact]
    public void Awake_waits_for_the_object_to_be_active_in_hierarchy_and_runs_even_when_disabled()
    {
        using var e = new TestEngine();
        var j = new List<string>();
        var parent = new GameObject("P");
        parent.SetActive(false);
        var child = Make("C", j, parent);
        Assert.Empty(j);
        // Set while the parent is still inactive, so that activation finds a disabled component:
        // Awake depends on the object alone, OnEnable also on this flag.
        child.enabled = false;
        parent.SetActive(true);
        Assert.Equal(new[] { "C.Awake" }, j);
        e.Frame();
        Assert.Equal(new[] { "C.Awake" }, j); // disabled: no Start or Update
        child.enabled = true;
        e.Frame();
        Assert.Equal(new[] { "C.Awake", "C.OnEnable", "C.Start", "C.Update", "C.LateUpdate" }, j);
    }

    [Fact]
    public void Object_created_during_update_starts_and_updates_from_the_next_frame()
    {
        using var e = new TestEngine();
        var j = new List<string>();
        var a = Make("A", j);
        Probe? b = null;
        // The null check limits this to one B, since the callback runs again in the second frame.
        a.OnUpdate = _ => { if (b == null) b = Make("B", j); };
        e.Frame();
        // B wakes at creation but has not started, so it sits out this frame's LateUpdate.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.Update", "B.Awake", "B.OnEnable", "A.LateUpdate" }, j);
        j.Clear();
        e.Frame();
        // Pending Starts run before the frame's first Update, which puts B.Start ahead of A.Update
        // although A is older.
        Assert.Equal(new[] { "B.Start", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate" }, j);
    }
}

public class DestroyTests
{
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_the_object_answers_until_then()
    {
        using var e = new TestEngine();
        var j = new List<string>();
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.transform.SetParent(root.transform);
        // The object is already active here, so Awake and OnEnable have run before j is attached
        // and do not appear in it.
        var rp = root.AddComponent<Probe>(); rp.Journal = j;
        var cp = child.AddComponent<Probe>(); cp.Journal = j;
        // Created last, so Root and Child have had their Update by the time it destroys them.
        var killer = new GameObject("Killer").AddComponent<Probe>();
        bool foundAfterDestroy = false;
        killer.OnUpdate = _ =>
        {
            Objects.Destroy(root);
            // Searches after the Destroy call but inside the same Update, when the object must
            // still be found.
            foundAfterDestroy = GameObject.Find("Child") != null;
        };
        e.Frame();
        Assert.True(foundAfterDestroy);
        Assert.True(root.destroyed && child.destroyed);
        Assert.Null(GameObject.Find("Root"));
        // Root updated in the same frame (it comes before the killer), then went with its child.
        Assert.Equal(new[] { "Root.OnDisable", "Child.OnDisable", "Root.OnDestroy", "Child.OnDestroy" }, j.Where(x => x.Contains("Dis") || x.Contains("Destroy")));
        j.Clear();
        e.Frame();
        Assert.Empty(j);
    }

    [Fact]
    public void OnDestroy_runs_only_for_awoken_behaviours_and_may_destroy_more_in_the_same_flush()
    {
        using var e = new TestEngine();
        var j = new List<string>();
        // Made inactive before the Probe is added, so its Awake does not run and destroying it
        // must not call OnDestroy.
        var sleeping = new GameObject("Sleeping");
        sleeping.SetActive(false);
        var sp = sleeping.AddComponent<Probe>(); sp.Journal = j;
        var other = new GameObject("Other");
        var a = new GameObject("A").AddComponent<Probe>();
        a.Journal = j;
        // Asks for another destruction while the queue is being worked through. The single Frame
        // below has to finish that one as well.
        a.OnDestroyed = _ => Objects.Destroy(other);
        Objects.Destroy(a.gameObject);
        Objects.Destroy(sleeping);
        e.Frame();
        Assert.True(other.destroyed);
        Assert.DoesNotContain("Sleeping.OnDestroy", j);
        Assert.Contains("A.OnDestroy", j);
    }

    [Fact]
    public void Exception_in_one_update_is_logged_and_the_others_still_run()
    {
        using var e = new TestEngine();
        var bad = new GameObject("Bad").AddComponent<Probe>();
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        // Created after Bad, so its Update comes later in the frame and would be lost if the
        // exception ended the loop.
        var good = new GameObject("Good").AddComponent<Probe>();
        e.Frame(2);
        Assert.Equal(2, good.Journal.Count(x => x == "Good.Update"));
        Assert.Contains(e.LogLines, l => l.Contains("Probe.Update") && l.Contains("'Bad'") && l.Contains("boom"));
    }
}

public class HierarchyTests
{
    [Fact]
    public void Find_sees_active_objects_only_and_paths()
    {
        using var e = new TestEngine();
        var a = new GameObject("A");
        var b = new GameObject("B");
        b.transform.SetParent(a.transform);
        Assert.Same(b, GameObject.Find("B"));
        Assert.Same(b, GameObject.Find("A/B"));
        a.SetActive(false);
        // B itself is still switched on; it is hidden because its parent is not.
        Assert.Null(GameObject.Find("B"));
        // The search from a transform ignores the active state, unlike GameObject.Find.
        Assert.Same(b.transform, a.transform.Find("B"));
    }

    [Fact]
    public void Sibling_order_and_reparenting_keep_world_placement()
    {
        using var e = new TestEngine();
        var p = new GameObject("P");
        p.transform.position = new(10, 0, 0);
        p.transform.localScale = new(2, 2, 1);
        var kids = Enumerable.Range(0, 3).Select(i => new GameObject("K" + i)).ToArray();
        foreach (var k in kids) k.transform.SetParent(p.transform, false);
        kids[2].transform.SetAsFirstSibling();
        Assert.Equal(new[] { "K2", "K0", "K1" }, Enumerable.Range(0, 3).Select(i => p.transform.GetChild(i).name));
        // Moves K0 from the middle to the end: K2, K0, K1 becomes K2, K1, K0.
        kids[0].transform.SetSiblingIndex(2);
        Assert.Equal(2, kids[0].transform.GetSiblingIndex());

        var c = new GameObject("C");
        c.transform.position = new(12, 4, 0);
        c.transform.SetParent(p.transform, true);
        // Local position is the world offset divided by the parent's scale: (12 - 10) / 2 = 1 and
        // 4 / 2 = 2.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), c.transform.localPosition);
        Assert.Equal(new System.Numerics.Vector3(12, 4, 0), c.transform.position);
        p.transform.eulerAngles = new(0, 0, 90);
        var w = c.transform.position;
        // Turning the parent by 90 degrees about z takes the scaled offset (2, 4) to (-4, 2);
        // adding the parent's x of 10 gives (6, 2).
        Assert.Equal(10 - 4, w.X, 3);
        Assert.Equal(2, w.Y, 3);
        // c is already a child of p, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => p.transform.SetParent(c.transform));
    }

    [Theory]
    [InlineData(0, 0, 30)]
    [InlineData(20, 40, 60)]
    [InlineData(0, 180, 0)]
    [InlineData(350, 10, 200)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Transform.EulerToQuaternion(new(x, y, z));
        // Compares rotations instead of angles, because different angle triples can describe the
        // same rotation.
        var back = Transform.EulerToQuaternion(Transform.QuaternionToEuler(q));
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Keep_across_loads_survives_a_scene_change_and_the_rest_is_destroyed()
    {
        using var e = new TestEngine();
        // Stands in for scene files: returning true means the scene was built, and false makes the
        // load fail as not found.
        e.Runtime.Scenes.SceneSource = (name, scene) =>
        {
            if (name != "Next") return false;
            new GameObject("FromNext");
            return true;
        };
        var kept = new GameObject("Kept");
        Objects.DontDestroyOnLoad(kept);
        var gone = new GameObject("Gone");
        // Only requests the load; the scene changes during the next Frame, so isDone is still
        // false on the next line.
        var op = e.Runtime.Scenes.LoadSceneAsync("Next");
        Assert.False(op.isDone);
        e.Frame();
        Assert.True(op.isDone);
        Assert.True(gone.destroyed);
        Assert.False(kept.destroyed);
        Assert.NotNull(GameObject.Find("FromNext"));
        Assert.Equal("Next", e.Runtime.Scenes.activeScene.name);
        // A failed load must leave the current scene active, as the next check confirms.
        Assert.False(e.Runtime.Scenes.LoadScene("Missing"));
        Assert.Equal("Next", e.Runtime.Scenes.activeScene.name);
        Assert.Contains(e.LogLines, l => l.Contains("'Missing' not found"));
    }

    [Fact]
    public void Find_components_by_type_sees_inactive_only_when_asked()
    {
        using var e = new TestEngine();
        var a = new GameObject("A");
        a.AddComponent<Probe>();
        a.SetActive(false);
        Assert.Null(Objects.FindObjectOfType<Probe>());
        Assert.NotNull(Objects.FindObjectOfType<Probe>(includeInactive: true));
    }
}
