/*
 * Drives the player's character for one frame. Player brackets playerFrame between holdLines and
 * releaseLines; playerFrame refreshes looks and aim line, then either hands over to GameOver or
 * clears the prompts, does the timed upkeep and probes the ground. Only after that do Player2 and
 * the costs of moving run, so they work with this frame's isGround. Main.Auto, freeze and
 * isCommunicate each cut the frame short. The footstep loop is tracked in Main.footStep, which
 * must change together with the sound, through loopFootsteps and stopFootsteps.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Sorvane;

// The player's frame step: hair and aim line, the game over, the prompt lines cleared for the context
// actions, the upkeep every 0.3 s, ground contact and riding, then the context actions and the costs of moving.
public partial class Character
{
    /// <summary>Once per frame for the player, from the frame update.</summary>
    public void Player()
    {
        holdLines();
        try
        {
            playerFrame();
        }
        finally
        {
            // Runs on every way out of playerFrame, its early returns and exceptions included.
            releaseLines();
        }
    }

    private void playerFrame()
    {
        switchOnHair();
        leaveShadowToDisc();
        if (!isAimWeapon())
        {
            // Without an aimed weapon the line is collapsed to zero length.
            gunLine(Vector3.Zero, Vector3.Zero);
        }

        BaloonUpdate();
        // Comes before the prompts are cleared, because the game-over screens write their own text
        // into the same lines.
        if (Main.isGameOver)
        {
            GameOver();
            return;
        }

        // Emptied each frame, so a prompt stays visible only while some action writes it again.
        showActionText(string.Empty);
        showActionText1(string.Empty);
        showActionText2(string.Empty);
        showActionStatic(string.Empty);
        if (timerFast <= 0f)
        {
            playerUpkeep();
        }

        groundAndRiding();
        // In this mode neither the context actions nor the costs of moving run; only an open
        // information window is refreshed.
        if (Main.Auto)
        {
            if (informationWindow && informationNo >= 0)
            {
                information(informationNo);
            }

            return;
        }

        if (!freeze)
        {
            // Set before Player2, so a state that Player2 chooses is not overwritten here.
            state = (int)st.freetime;
            Player2();
            if (!isCommunicate)
            {
                costsOfMoving();
                return;
            }
        }

        // Reached when frozen or in a conversation: a loop started while walking would otherwise
        // play on.
        stopFootsteps();
    }

    /// <summary>
    /// The parts whose shadow was switched off here, and so the only ones to switch on again.
    /// </summary>
    private readonly List<Renderer> leftToDisc = [];
    /// <summary>
    /// Null until the first check, so the first frame does the full work whether the disc shows or
    /// not.
    /// </summary>
    private bool? discShown;
    private long discShownAt = -1;

    // While the scene's shadow disc lies under her, the renderer's own blob under her would be a second shadow; what
    // she lets cast again is only what she stopped (some parts never cast). Her parts are looked up again only when
    // objects or components changed, as the inactive ones count too.
    private void leaveShadowToDisc()
    {
        MeshRenderer? disc = shadowDisc();
        bool shown = disc != null && disc.Enabled && disc.GameObject.ActiveInHierarchy;
        // With the disc hidden nothing is suppressed, so changed objects matter only while it
        // shows.
        if (shown == discShown && (!shown || HierarchyChanges.Structure == discShownAt))
        {
            return;
        }

        discShown = shown;
        discShownAt = HierarchyChanges.Structure;
        // Restore everything before collecting anew. A part still switched off would fail the
        // CastShadows test below, drop out of the list and never get its shadow back.
        foreach (Renderer part in leftToDisc)
        {
            part.CastShadows = true;
        }

        leftToDisc.Clear();
        if (!shown)
        {
            return;
        }

        foreach (Renderer part in GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (part.CastShadows)
            {
                part.CastShadows = false;
                leftToDisc.Add(part);
            }
        }
    }

    // The disc's renderer as last looked up, kept while the disc object and the scenes' components stand.
    private GameObject? discObject;
    private MeshRenderer? discRenderer;
    private long discFoundAt = -1;

    private MeshRenderer? shadowDisc()
    {
        GameObject? shadow = main == null ? null : main.shadow;
        if (shadow == null)
        {
            return null;
        }

        // A null result is kept too, so a disc without a renderer is not searched again until
        // something changes.
        if (!ReferenceEquals(shadow, discObject) || discFoundAt != HierarchyChanges.Count)
        {
            discObject = shadow;
            discFoundAt = HierarchyChanges.Count;
            discRenderer = shadow.GetComponent<MeshRenderer>();
        }

        return discRenderer;
    }

    private void switchOnHair()
    {
        if (myHair != null && !myHair.Enabled)
        {
            myHair.Enabled = true;
        }

        if (myHair2 != null && !myHair2.Enabled)
        {
            myHair2.Enabled = true;
        }
    }

    private void playerUpkeep()
    {
        // Sets the wait to the next upkeep. In Auto mode the timer is left alone, so the upkeep
        // repeats for as long as it is at or below zero.
        if (!Main.Auto)
        {
            timerFast = 0.3f;
        }

        if (holdItem != null && holdItem.Name == "cart")
        {
            // Only the height changes: -1.79 in the pool's water, -0.019 elsewhere.
            Vector3 p = holdItem.Transform.LocalPosition;
            holdItem.Transform.LocalPosition = new Vector3(p.X, inPool && inWater ? -1.79f : -0.019f, p.Z);
        }

        UpdateStatusName();
        mirror();
        playerUmbrella();
        if (isMobile || isSki)
        {
            closeUmbrella();
        }

        informationUpdate();
        if (type == 51)
        {
            zombieStatusLine();
        }
        else if (type == 0)
        {
            // Refreshed only here, so the target that kickFamily prefers can be up to one upkeep
            // interval old.
            lookableNearestNo = GetNearest0(7);
            ZombieModeCheck();
            humanStatusLine();
        }
    }

    // The upkeep that refreshes the line stops at death, which would leave the hit points from before the last blow.
    private void humanStatusLine()
    {
        // Tested again because GameOver2 calls this directly, without the type test of the upkeep.
        if (type == 0)
        {
            setStatusLine(Main.vr == 1 ? string.Empty : PlayerStatusLine.Human(this));
        }
    }

    private void mirror()
    {
        if (mirrorCamera == null || toilet03 == null)
        {
            return;
        }

        float d = Vector3.Distance(Transform.Position, toilet03.Transform.Position);
        // At exactly 7 m neither branch applies and the camera keeps its state.
        if (d < 7f)
        {
            mirrorCamera.SetActive(true);
        }
        else if (d > 7f)
        {
            mirrorCamera.SetActive(false);
        }
    }

    private void zombieStatusLine()
    {
        if (fukidasi != null)
        {
            fukidasi.Text = string.Empty;
        }

        if (Fukidasi != null)
        {
            Fukidasi.SetActive(false);
        }

        setStatusLine(Main.vr == 1 ? string.Empty : PlayerStatusLine.Zombie(this));
    }

    private void setStatusLine(string text)
    {
        GameObject? line = StatusText2;
        if (line != null)
        {
            Main.widgets.SetText(line, text);
        }
    }

    // The umbrella of the player: as everybody's, but not while riding, skiing, flying, in the pool or armed.
    private void playerUmbrella()
    {
        bool swimwear = sex == 1 ? cosNo == 1 : cosNo == 3;
        int weather = main == null ? 0 : main.whether;
        // An umbrella already open counts as unwanted as well. Past this test kasa is therefore
        // null, the weather is 1 and playerTorso is set, which the instantiation below relies on.
        bool unwanted = isMobile || isSki || isJump || inPool || type == 45 || type > 49 || weather != 1 || kasa != null
            || isAimWeapon() || isSwingWeapon() || swimwear || playerTorso == null;
        if (unwanted)
        {
            // An open umbrella is put away at weather 0, or at weather 1 under a roof.
            if (kasa != null && (weather == 0 || (weather == 1 && underRoof())))
            {
                closeUmbrella();
            }

            return;
        }

        // Anything hit within 30 m overhead counts as cover, so no umbrella opens.
        if (Physics.Raycast(Transform.Position, Vector3.UnitY, out _, 30f, 1))
        {
            return;
        }

        GameObject? template = Resources.Load<GameObject>(sex == 1 ? "Umbrella" : "Umbrella2");
        if (template == null)
        {
            return;
        }

        kasa = Instantiate(template, playerTorso!.Transform);
        kasa.Name = kasa.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
        bool slim = model > 1;
        // The offsets are relative to the torso, the parent given above, and differ by model.
        kasa.Transform.LocalPosition = slim ? new Vector3(-0.68f, 0.162f, 0.162f) : new Vector3(-0.13f, 0.774f, 0.296f);
        kasa.Transform.LocalEulerAngles = slim ? new Vector3(-178f, 90f, -5.7f) : new Vector3(-90f, 0f, 68.454f);
        if (Main.RainInner != null)
        {
            Main.RainInner.Play();
        }
    }

    // The ground under the player is probed every frame from about the same place: the scenery near the probe is kept.
    private readonly LinecastMemo groundMemo = new();

    private void groundAndRiding()
    {
        // Riders and skiers are never on the ground and skip the probe, so the shadow disc is not
        // moved here either.
        if (isMobile || isSki)
        {
            isGround = false;
            return;
        }

        // Three ways to be grounded: the controller says so, the height is -1.5 or lower, or the
        // probe below finds a surface closer than 0.1. Without a hit within 10 m the method ends
        // and a ride under way continues.
        isGround = (cc != null && cc.Enabled && cc.IsGrounded) || Transform.Position.Y <= -1.5f;
        if (!Physics.Raycast(Transform.Position, -Vector3.UnitY, out RaycastHit down, 10f, groundMemo, 1))
        {
            return;
        }

        if (main != null && main.shadow != null)
        {
            // One centimetre above the surface, since a disc in the same plane would flicker.
            main.shadow.Transform.Position = down.Point + new Vector3(0f, 0.01f, 0f);
        }

        if (down.Distance < 0.1f)
        {
            isGround = true;
        }

        GameObject surface = down.Collider.GameObject;
        // Boarding needs a player without a parent, so it happens once and the pose is not
        // restarted every frame.
        bool free = Transform.Parent == null;
        switch (surface.Name)
        {
            case "bus":
                if (free)
                {
                    ride(surface);
                }

                break;
            case "goat":
                if (free)
                {
                    ride(surface);
                    crossFadeNow("Seiza");
                }

                break;
            case "Shark" or "Tuna":
                // A fish in the hand or second slot is no mount: riding it would make the player a
                // child of something they carry.
                if (free && !isHeld(surface) && !isHeld(down.Transform.GameObject))
                {
                    ride(surface);
                    crossFadeNow("Seiza");
                }

                break;
            default:
                // Any other surface ends the ride. The flag guards this, so a parent set for
                // another reason is left alone.
                if (isBus)
                {
                    isBus = false;
                    Transform.SetParent(null, worldPositionStays: true);
                }

                break;
        }
    }

    private bool isHeld(GameObject thing) => thing == holdItem || thing == holdItem2;

    private void ride(GameObject surface)
    {
        isBus = true;
        busName = surface.Name;
        // Parenting makes the player move with the mount; keeping the world position avoids a jump
        // on boarding.
        Transform.SetParent(surface.Transform, worldPositionStays: true);
    }

    private void crossFadeNow(string stateName)
    {
        if (anim != null)
        {
            anim.CrossFade(stateName, 0f);
        }
    }

    // Power and hunger by speed (hunger twice over at lunch and dinner hours), swimming, footsteps, the sea floor.
    private void costsOfMoving()
    {
        float dt = Time.DeltaTime;
        // Charged before swimming cuts the speed. Speed 5 for one second costs 1.5 power and adds
        // 0.25 hunger.
        power -= speed * dt * 0.3f;
        float more = speed * dt * 0.05f;
        hungry += more;
        float clock = main == null ? 0f : main.datetime;
        // The clock is in seconds of the day: 11:00 to 12:00 and 18:00 to 19:00, end excluded. The
        // second helping applies only from 40 hunger on.
        if (hungry >= 40f && ((clock >= 39600f && clock < 43200f) || (clock >= 64800f && clock < 68400f)))
        {
            hungry += more;
        }

        if (isMobile || isSki)
        {
            return;
        }

        float y = Transform.Position.Y;
        bool swimming = false;
        // Fast enough in water means swimming, and speed drops to 40 percent, 5 becoming 2. Below
        // speed 2 at this depth the "FlyMove" pose is used instead.
        if ((isSwim || y <= -1.2f) && speed >= 2f)
        {
            animInt("FlyMove", 0);
            animBool("Swim", true);
            speed *= 0.4f;
            swimming = true;
        }
        else if (y <= -1.2f)
        {
            animBool("Swim", false);
            animInt("FlyMove", 1);
        }
        else
        {
            animBool("Swim", false);
        }

        footsteps(swimming);
        if (Transform.Position.Z < -200f && y < -1.5f)
        {
            upspeed = 1f;
        }
    }

    private void footsteps(bool swimming)
    {
        if (main == null)
        {
            return;
        }

        // A loop starts only when the kind changes, since starting it each frame would restart the
        // clip. The pitch is fixed at that moment: speed 2 gives 1.1, speed 4 gives 0.8.
        if (speed > 0f && speed <= 2.5f && Main.footStep != 1)
        {
            loopFootsteps(1, main.se31, (speed / 10f) + 0.9f);
        }
        else if (speed > 2.5f && Main.footStep != 2)
        {
            loopFootsteps(2, main.se14, (speed / 10f) + 0.4f);
        }

        // Comes last so that it overrules a loop chosen just above. Swimming is passed in because
        // the reduced speed alone would still count as walking.
        if ((speed <= 0f || isJump || !isGround || swimming || isSwim) && Main.footStep > 0)
        {
            stopFootsteps();
        }
    }

    private void loopFootsteps(int kind, Engine.Audio.AudioClip? clip, float pitch)
    {
        Main.footStep = kind;
        // The old loop must end before the shared source gets its new pitch and clip. The caller
        // has already checked main for null.
        main!.stopSound2();
        if (main.audioSource2 != null)
        {
            main.audioSource2.Pitch = pitch;
        }

        main.playSoundLoop2(clip);
    }

    private void stopFootsteps()
    {
        if (main != null)
        {
            main.stopSound2();
        }

        // Reset even without a manager, so the next step counts as a change and starts its loop
        // again.
        Main.footStep = 0;
    }
}
