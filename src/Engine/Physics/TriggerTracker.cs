using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.Physics;

/// <summary>
/// Finds trigger overlaps each step and reports each one once when it begins and once when it ends.
/// A pair counts when at least one side is a trigger and at least one side belongs to a rigidbody.
/// Handlers run after the whole pass, so they may enable, disable, move or destroy anything.
/// </summary>
internal sealed class TriggerTracker
{
    struct Contact
    {
        public Collider A, B;
        public bool Seen;
    }

    struct TriggerEvent
    {
        public Collider A, B;
        public bool Enter;
    }

    readonly List<Contact> _contacts = new();
    readonly List<TriggerEvent> _events = new();
    readonly List<Collider> _bodyColliders = new();
    readonly List<ITriggerEnterHandler> _enterHandlers = new();
    readonly List<ITriggerExitHandler> _exitHandlers = new();

    /// <summary>Overlaps under way; while there are none and no bodies, a step has nothing to look at.</summary>
    public bool HasContacts => _contacts.Count > 0;

    public void Update(List<Collider> colliders)
    {
        CollectBodyColliders(colliders);
        for (int i = 0; i < _contacts.Count; i++)
        {
            var c = _contacts[i];
            c.Seen = false;
            _contacts[i] = c;
        }

        for (int i = 0; i < _bodyColliders.Count; i++)
        {
            var a = _bodyColliders[i];
            var body = a.attachedRigidbody;
            var box = a.bounds;
            for (int j = 0; j < colliders.Count; j++)
            {
                var b = colliders[j];
                if (b == a || !(a.isTrigger || b.isTrigger)) continue;
                if (b.BodyIndex >= 0 && (b.BodyIndex < i || b.attachedRigidbody == body)) continue; // pair seen from b, or one body
                if (box.Intersects(b.bounds)) Touch(a, b);
            }
        }

        for (int i = _contacts.Count - 1; i >= 0; i--)
        {
            var c = _contacts[i];
            if (c.Seen) continue;
            _events.Add(new TriggerEvent { A = c.A, B = c.B, Enter = false });
            RemoveContactAt(i);
        }

        for (int i = 0; i < _bodyColliders.Count; i++) _bodyColliders[i].BodyIndex = -1;
        _bodyColliders.Clear();
        Dispatch();
    }

    /// <summary>A collider left the world: its overlaps end without a call, as its object is gone or asleep.</summary>
    public void Forget(Collider c)
    {
        for (int i = _contacts.Count - 1; i >= 0; i--)
            if (_contacts[i].A == c || _contacts[i].B == c) RemoveContactAt(i);
    }

    void CollectBodyColliders(List<Collider> colliders)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.attachedRigidbody == null) continue;
            c.BodyIndex = _bodyColliders.Count;
            _bodyColliders.Add(c);
        }
    }

    void Touch(Collider a, Collider b)
    {
        for (int i = 0; i < _contacts.Count; i++)
        {
            var c = _contacts[i];
            if ((c.A == a && c.B == b) || (c.A == b && c.B == a))
            {
                c.Seen = true;
                _contacts[i] = c;
                return;
            }
        }
        _contacts.Add(new Contact { A = a, B = b, Seen = true });
        _events.Add(new TriggerEvent { A = a, B = b, Enter = true });
    }

    void RemoveContactAt(int i)
    {
        int last = _contacts.Count - 1;
        _contacts[i] = _contacts[last];
        _contacts.RemoveAt(last);
    }

    void Dispatch()
    {
        // Index loop: a handler's changes never add events to this pass.
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            // Skip pairs whose collider left the world during an earlier handler of this pass.
            if (e.A.Slot < 0 || e.B.Slot < 0) continue;
            Notify(e.A, e.B, e.Enter);
            Notify(e.B, e.A, e.Enter);
        }
        _events.Clear();
    }

    // Tells the collider's object and, when it hangs below its body, the body's object.
    void Notify(Collider self, Collider other, bool enter)
    {
        var go = self.gameObject;
        NotifyObject(go, other, enter);
        var body = self.attachedRigidbody;
        if (body != null && body.gameObject != go) NotifyObject(body.gameObject, other, enter);
    }

    void NotifyObject(GameObject go, Collider other, bool enter)
    {
        if (enter)
        {
            go.GetComponents(_enterHandlers);
            for (int i = 0; i < _enterHandlers.Count; i++)
            {
                var h = _enterHandlers[i];
                if (h is not Behaviour { isActiveAndEnabled: true } b) continue;
                try { h.OnTriggerEnter(other); }
                catch (Exception ex) { Guard.Report(b, "OnTriggerEnter", ex); }
            }
            _enterHandlers.Clear();
        }
        else
        {
            go.GetComponents(_exitHandlers);
            for (int i = 0; i < _exitHandlers.Count; i++)
            {
                var h = _exitHandlers[i];
                if (h is not Behaviour { isActiveAndEnabled: true } b) continue;
                try { h.OnTriggerExit(other); }
                catch (Exception ex) { Guard.Report(b, "OnTriggerExit", ex); }
            }
            _exitHandlers.Clear();
        }
    }
}
