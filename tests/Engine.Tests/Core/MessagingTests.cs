/*
 * Checks delayed calls and messages that reach a behaviour's methods by name. Each test takes a
 * Recorder from Spawn, which hands back a journal already emptied of start-up callbacks, then
 * schedules or sends by method name, steps the TestWorld and compares the journal's entries. The
 * receiving methods are private and named only in strings, so renaming one means changing the
 * strings too. Pinger joins Recorder on one object to give a second type with a method of the same
 * name.
 */
namespace Engine.Tests.Core;

public sealed class MessagingTests
{
    [Fact]
    public void DelayedCallsFireOnceWhenDueAndRepeatingOnesUntilCancelled()
    {
        using var test = new TestWorld();
        Recorder r = Spawn(test, out List<string> journal);
        // Five steps of 0.125 s cover 0.625 s: the single call comes due once, at 0.25 s, and the
        // repeating one fires three times, which makes 4. Step and delays are exact in binary, so
        // rounding cannot move a call to another frame.
        r.Invoke("Ping", 0.25f);
        r.InvokeRepeating("Ping", 0f, 0.25f);
        Assert.True(r.IsInvoking("Ping"));

        test.Step(frames: 5, dt: 0.125f);
        int pings = journal.Count(e => e == "r.Ping");
        r.CancelInvoke("Ping");
        test.Step(frames: 5, dt: 0.125f);

        Assert.Equal(4, pings);
        Assert.Equal(pings, journal.Count(e => e == "r.Ping"));
        Assert.False(r.IsInvoking("Ping"));
    }

    [Fact]
    public void DestroyedBehaviourNeverReceivesItsDelayedCall()
    {
        using var test = new TestWorld();
        Recorder r = Spawn(test, out List<string> journal);
        r.Invoke("Ping", 0.3f);
        EngineObject.Destroy(r.GameObject);
        test.Step(5);

        Assert.DoesNotContain("r.Ping", journal);
    }

    [Fact]
    public void MessagesReachEveryReceiverWithOrWithoutArgumentAndMissingReceiversAreFine()
    {
        using var test = new TestWorld();
        Recorder r = Spawn(test, out List<string> journal);
        var child = new GameObject("child");
        child.Transform.SetParent(r.Transform);
        var second = child.AddComponent<Recorder>();
        second.Journal = journal;
        second.Label = "c";
        journal.Clear();

        r.SendMessage("Greet", "ann");
        r.BroadcastMessage("Ping");
        r.SendMessage("NoSuchMethod");
        child.SetActive(false);
        r.BroadcastMessage("Ping");

        // Greet goes to r's own object alone, so there is no c.Greet; the second broadcast skips
        // the child because it is inactive by then.
        Assert.Equal(["r.Greet:ann", "r.Ping", "c.Ping", "c.OnDisable", "r.Ping"], journal);
    }

    // Many sends a frame look their receivers up by the name object: the same text in another object, another type with
    // a method of that name, the name with and without an argument and a name no type has must each still find their own.
    [Fact]
    public void RepeatedSendsFindEachTypesOwnMethodWhateverTheNameObject()
    {
        using var test = new TestWorld();
        Recorder r = Spawn(test, out List<string> journal);
        Pinger pinger = r.GameObject.AddComponent<Pinger>();
        pinger.Journal = journal;
        journal.Clear();
        string madeAtRunTime = new(['P', 'i', 'n', 'g']);

        for (int round = 0; round < 2; round++)
        {
            r.SendMessage("Ping");
            r.SendMessage(madeAtRunTime);
            r.SendMessage("Greet", "ann");
            // Recorder has no Ping that takes an argument, so its parameterless one runs, while
            // Pinger's string overload is picked.
            r.SendMessage("Ping", "now");
            r.SendMessage("Hum");
        }

        string[] once = ["r.Ping", "pinger.Ping", "r.Ping", "pinger.Ping", "r.Greet:ann", "r.Ping", "pinger.Ping:now", "pinger.Hum"];
        Assert.Equal([.. once, .. once], journal);
    }

    private static Recorder Spawn(TestWorld test, out List<string> journal)
    {
        // A lambda cannot capture an out parameter, so the load callback fills this local, and the
        // same list is handed out afterwards.
        var list = new List<string>();
        Recorder? r = null;
        test.Load("s", _ =>
        {
            r = new GameObject("a").AddComponent<Recorder>();
            r.Journal = list;
        });
        test.Step(dt: 0.125f);
        list.Clear();
        journal = list;
        return r!;
    }
}

internal sealed class Pinger : Behaviour
{
    public List<string> Journal { get; set; } = [];

    private void Ping() => Journal.Add("pinger.Ping");

    private void Ping(string when) => Journal.Add($"pinger.Ping:{when}");

    private void Hum() => Journal.Add("pinger.Hum");
}
