/*
 * Runs a small state machine once a frame: state 0 is shut, 1 open and 2 burning, while sw holds
 * the pending command until it is carried out. Door commands slide both leaves over many frames
 * and change state only on arrival. A burn command starts the particles and two timers, one for
 * the whole burn and one for the kill scan that repeats about once a second. Distances are
 * measured from central, and without it or the main object nothing runs.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Sorvane;

/// <summary>
/// The school's incinerator: the player's actions write a command into <see cref="sw"/> (1 close, 2 open,
/// 3 burn); this carries it out in its own time. A burn lasts 30 s, kills whoever stands in the chamber,
/// destroys school bags left there and, when the fire goes out, takes the bodies off the map.
/// </summary>
public class incinerator : Behaviour
{
    public GameObject? doorL;
    public GameObject? doorR;
    private Vector3 StartR;
    private Vector3 StartL;
    private Vector3 EndR;
    private Vector3 EndL;
    public int sw;
    public int state;
    public ParticleSystem? p1;
    public ParticleSystem? p2;
    public float burnTimer;
    private Main? main;
    public GameObject? central;
    private float timer;

    protected override void Start()
    {
        GameObject? manager = GameObject.Find("/Main");
        main = manager == null ? null : manager.GetComponent<Main>();
        if (main == null)
        {
            return;
        }

        sw = 0;
        state = 0;
        StartR = doorR == null ? Vector3.Zero : doorR.Transform.LocalPosition;
        StartL = doorL == null ? Vector3.Zero : doorL.Transform.LocalPosition;
        // The pose at start is taken as shut; the leaves open 0.7 in opposite directions along
        // local Z.
        EndR = StartR - new Vector3(0f, 0f, 0.7f);
        EndL = StartL + new Vector3(0f, 0f, 0.7f);
    }

    protected override void Update()
    {
        if (main == null || central == null)
        {
            return;
        }

        // Burning is handled before the commands: its last frame clears sw, so a command written
        // during the fire is dropped, and the 3 that lit it cannot light it again.
        if (state == 2)
        {
            burn();
        }

        if (sw == 2)
        {
            if (state != 0)
            {
                return;
            }

            slideDoors(EndR, EndL, 1);
        }

        if (sw == 1 && state == 1)
        {
            slideDoors(StartR, StartL, 0);
        }

        if (sw == 3 && state is 0 or 1)
        {
            play(p1);
            play(p2);
            timer = 1f;
            burnTimer = 30f;
            state = 2;
        }
    }

    private void burn()
    {
        float dt = Time.DeltaTime;
        timer -= dt;
        if (timer < 0f)
        {
            timer = 1f;
            killInside();
        }

        Character? player = Main.chcc.Count > 2 ? Main.chcc[2] : null;
        if (burnTimer > 0f)
        {
            burnTimer -= dt;
            if (player != null)
            {
                string left = string.Format(CultureInfo.InvariantCulture, "{0:f0}秒", burnTimer);
                player.showMessage((Main.English ? "燃烧中: 剩余 " : "焼却中:残り") + left);
            }

            return;
        }

        if (player != null)
        {
            player.showMessage(string.Empty);
        }

        sw = 0;
        state = 0;
        stop(p1);
        stop(p2);
        // The closing sweep reaches 1.7 where the kill scan reaches 0.8, so a body lying 1.2 from
        // the centre is still removed, though a living character there would not have been killed.
        foreach (Character? c in Main.chcc)
        {
            if (c != null && c.isDead && within(c.GameObject, 1.7f))
            {
                c.isExit = true;
            }
        }
    }

    private void killInside()
    {
        for (int i = 0; i < Main.ch.Count && i < Main.chcc.Count; i++)
        {
            Character? c = Main.chcc[i];
            if (Main.ch[i] == null || c == null)
            {
                continue;
            }

            // The bag is tested apart from its owner, so it burns even when the owner is
            // elsewhere; clearing myBag keeps later scans off a destroyed object.
            if (c.myBag != null && within(c.myBag, 0.8f))
            {
                burnBag(c.myBag);
                c.myBag = null;
            }

            // The dead are skipped, so a body left in the chamber does not scream again at each
            // scan.
            if (!c.isDead && within(c.GameObject, 0.8f))
            {
                scream(c);
                c.noBloodkill(Transform.Forward, 10f, 0f);
                // Slot 2 is the player, whose death here ends the game.
                if (i == 2)
                {
                    Main.isGameOver = true;
                    main!.playBGM(main.se20);
                }
            }
        }
    }

    // A slot that still holds the bag is emptied with it.
    private static void burnBag(GameObject bag)
    {
        // The holder may be someone other than the owner, so both hands of each character are
        // checked, and the item code goes back to -1 along with the reference.
        foreach (Character? c in Main.chcc)
        {
            if (c == null)
            {
                continue;
            }

            if (c.holdItem == bag)
            {
                c.holdItem = null;
                c.isItemHave = -1;
            }

            if (c.holdItem2 == bag)
            {
                c.holdItem2 = null;
                c.isItemHave2 = -1;
            }
        }

        Destroy(bag);
    }

    private void scream(Character c)
    {
        // A nonzero sex has one fixed clip; zero picks between two with even odds, 500 of 1000
        // draws each.
        AudioClip? clip = c.sex != 0 ? main!.se28 : GameRandom.RangeExclusive(0, 1000) < 500 ? main!.se3 : main!.se4;
        c.playSound(clip);
    }

    private bool within(GameObject ob, float reach) => Vector3.Distance(ob.Transform.Position, central!.Transform.Position) < reach;

    private void slideDoors(Vector3 right, Vector3 left, int arrived)
    {
        if (doorR == null || doorL == null)
        {
            return;
        }

        float t = Time.DeltaTime;
        // Each frame covers the fraction t of the remaining gap, so the leaves slow as they near
        // the target and would not land exactly on it. From 0.7 the gap drops below 0.1 after
        // about 2 s, since ln 7 is about 1.9; then both snap into place. Only the right leaf is
        // measured.
        doorR.Transform.LocalPosition = Vector3.Lerp(doorR.Transform.LocalPosition, right, t);
        doorL.Transform.LocalPosition = Vector3.Lerp(doorL.Transform.LocalPosition, left, t);
        if (Vector3.Distance(doorR.Transform.LocalPosition, right) < 0.1f)
        {
            doorR.Transform.LocalPosition = right;
            doorL.Transform.LocalPosition = left;
            sw = 0;
            state = arrived;
        }
    }

    private static void play(ParticleSystem? p)
    {
        if (p != null)
        {
            p.Play();
        }
    }

    private static void stop(ParticleSystem? p)
    {
        if (p != null)
        {
            p.Stop();
        }
    }
}
