using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Turns contact reports (begin, move, end, cancel at any time between frames) into one touch list per
/// frame with phases. A contact that begins and ends between two frames still shows Began in one frame
/// and Ended in the next, so no tap is lost.
/// </summary>
internal sealed class TouchTracker
{
    private readonly List<Contact> contacts = [];
    private Touch[] frame = [];

    /// <summary>The touches of the current frame, in the order the fingers went down.</summary>
    public ReadOnlySpan<Touch> Frame => frame;

    /// <summary>Whether any contact is known (down, or ended but not yet reported).</summary>
    public bool HasContacts => contacts.Count > 0;

    public void Begin(int id, Vector2 position)
    {
        Contact? existing = FindLive(id);
        if (existing is not null)
        {
            existing.Position = position;
            return;
        }

        contacts.Add(new Contact(id, position));
    }

    public void Move(int id, Vector2 position)
    {
        Contact? contact = FindLive(id);
        if (contact is not null)
        {
            contact.Position = position;
        }
    }

    public void End(int id, TouchPhase phase = TouchPhase.Ended)
    {
        Contact? contact = FindLive(id);
        if (contact is not null)
        {
            contact.Ending = phase;
        }
    }

    /// <summary>Makes the set of down contacts equal to <paramref name="down"/> (for hosts that poll touch points).</summary>
    public void Sync(ReadOnlySpan<(int Id, Vector2 Position)> down)
    {
        foreach (Contact contact in contacts)
        {
            if (contact.Ending is not null)
            {
                continue;
            }

            bool stillDown = false;
            foreach ((int id, Vector2 position) in down)
            {
                if (id == contact.Id)
                {
                    contact.Position = position;
                    stillDown = true;
                    break;
                }
            }

            if (!stillDown)
            {
                contact.Ending = TouchPhase.Ended;
            }
        }

        foreach ((int id, Vector2 position) in down)
        {
            if (FindLive(id) is null)
            {
                contacts.Add(new Contact(id, position));
            }
        }
    }

    public void BeginFrame()
    {
        contacts.RemoveAll(static c => c.Reported);
        if (frame.Length != contacts.Count)
        {
            frame = new Touch[contacts.Count];
        }

        for (int i = 0; i < contacts.Count; i++)
        {
            Contact c = contacts[i];
            Vector2 delta = c.Position - c.LastReported;
            TouchPhase phase;
            if (c.Fresh)
            {
                phase = TouchPhase.Began;
                delta = Vector2.Zero;
                c.Fresh = false;
            }
            else if (c.Ending is { } ending)
            {
                phase = ending;
                c.Reported = true;
            }
            else
            {
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }

            c.LastReported = c.Position;
            frame[i] = new Touch(c.Id, c.Position, delta, phase);
        }
    }

    public void Clear()
    {
        contacts.Clear();
        frame = [];
    }

    private Contact? FindLive(int id)
    {
        foreach (Contact c in contacts)
        {
            if (c.Id == id && c.Ending is null)
            {
                return c;
            }
        }

        return null;
    }

    private sealed class Contact(int id, Vector2 position)
    {
        public int Id { get; } = id;

        public Vector2 Position { get; set; } = position;

        public Vector2 LastReported { get; set; } = position;

        public bool Fresh { get; set; } = true;

        public TouchPhase? Ending { get; set; }

        public bool Reported { get; set; }
    }
}
