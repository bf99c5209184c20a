using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Sorvane;

// The frame update of every character: set-up, guards, the dead and departed, timers and needs, sleeping and
// frozen bodies, then the branch by role for computer-driven school members: upkeep, decisions and the walk.
public partial class Character
{

    // The animator is asked after every frame's first look whether it is alive: the kept answer spares reading it.
    // The frame's other kept livenesses are declared beside it, so the runtime lays them out together and the frame
    // reads them from one or two cache lines instead of one each.
    private Liveness animLive;
    private Liveness hipLive;
    private Liveness hairLive;
    private Liveness hair2Live;
    private Liveness skinLive;
    private Told? noZombieTold;

    // A computer-driven body's agent is put off every frame; set once, it stays off until some switch changes.
    [NonSerialized]
    private HeldSwitch agentOff;

    protected override void Update()
    {
        try
        {
            frame();
        }
        finally
        {
            markRendered();
        }
    }

    // The marker of this body that rests while this update does its work (see IsRendered), held with the switch and
    // destruction counts it was last found right after this update at: while neither moved, it still is. Only a switch of
    // this update or of the marker could put them apart, and both lie in the character's own tree. One field, as the
    // frame's last look at the character should find it in one place.
    [NonSerialized]
    private MarkerHold markerHeld;

    private struct MarkerHold
    {
        public IsRendered? Marker;
        private Transform? tree;
        private long switches;
        private long destructions;

        public readonly bool Holds => switches == switchStamp(tree) && destructions == EngineObject.Destructions;

        public void Take(IsRendered marker, Transform home)
        {
            Marker = marker;
            tree = liesIn(marker, home) ? home : null;
            switches = switchStamp(tree);
            destructions = EngineObject.Destructions;
        }
    }

    internal void marksItself(IsRendered marker) => markerHeld.Take(marker, Transform);

    // Switched off, this update no longer runs: the marker marks again in its own.
    protected override void OnDisable()
    {
        if (markerHeld.Marker != null)
        {
            markerHeld.Marker.markAgain();
        }

        markerHeld = default;
    }

    private void markRendered()
    {
        ref MarkerHold held = ref markerHeld;
        if (held.Marker is null)
        {
            return;
        }

        if (!held.Holds)
        {
            IsRendered marker = held.Marker;
            if (marker == null || !ReferenceEquals(marker.root, this) || !marker.UpdatesRightAfter(this))
            {
                held = default;
                if (marker != null)
                {
                    marker.markAgain();
                }

                return;
            }

            held.Take(marker, Transform);
        }

        isRendere = state == (int)st.toSwimmingClub;
    }

    private void frame()
    {
        lazySetup();
        if (Main.isTopMenu && (no == playerNo || type > 49))
        {
            if (no == playerNo)
            {
                BaloonUpdate();
            }

            return;
        }

        if (Main.pause)
        {
            if (anim != null)
            {
                anim.SetFloat("speed", 0f);
            }

            return;
        }

        if (main == null || !main.loadComplete)
        {
            return;
        }

        if (no == playerNo && isDead)
        {
            BaloonUpdate();
            GameOver2();
            return;
        }

        if (isExit)
        {
            stayOutOfSight();
            return;
        }

        if (sex == 0 && type <= 44 && !hairLive.IsAlive(myHair) && !hair2Live.IsAlive(myHair2))
        {
            myHairMeganeSetup();
        }

        float dt = Time.DeltaTime;
        countDown(ref timerFast, dt);
        countDown(ref timerFast2, dt);
        countDown(ref timer3, dt);
        countDown(ref pointTimer, dt);
        if (isDead)
        {
            deadStep(dt);
            return;
        }

        talkTimers(dt);
        CacheUpdate();
        measureCameraDistance();
        choosePoseDetail();

        bool computerDriven = no != playerNo || Main.Auto;
        if (computerDriven && !freeze && !sleep)
        {
            if (!agentOff.Holds(agent))
            {
                setAgent(false);
                agentOff.Set(agent, Transform);
            }

            countDown(ref timer5, dt);
            if (timer5 < 0f)
            {
                scheduleTick();
            }
        }

        float boost = main.env1.greenTimer > 0f ? 2f : 1f;
        countDown(ref timer, dt);
        countDown(ref timer2, dt * boost);
        if (timer2 <= 0f)
        {
            lastCommunicateNo = -1;
        }

        countDown(ref timer4, dt);
        if (timer4 < 0f)
        {
            nowMurder = false;
            nowSwing = false;
        }

        needs(dt);
        if (sleep || freeze)
        {
            stillStep();
            return;
        }

        if (hungry > 70f || power < 20f || urine > 79f)
        {
            emotion -= 0.05f * dt;
        }

        if (type is 40 or 41)
        {
            Mob();
            return;
        }

        bool handPlayed = no == playerNo && !Main.Auto;
        if (type >= 50 && !handPlayed)
        {
            Zombie();
            return;
        }

        if (!animLive.IsAlive(anim))
        {
            return;
        }

        tellNoZombie();
        if (no == playerNo && playerStep())
        {
            return;
        }

        if (no != playerNo && skinLive.IsAlive(skinRender))
        {
            LOD();
        }

        if (witnessCheck())
        {
            return;
        }

        BaloonUpdate();

        if (timerFast <= 0f)
        {
            upkeepTick();
        }

        if (Main.isGameOver && state is not ((int)st.gotoAccident or (int)st.gotoCapture) && lookable(playerNo, 15f))
        {
            GameOver();
            return;
        }

        if (timerFast <= 0f && decisionTick())
        {
            return;
        }

        walkStep(dt);
    }

    // A human's frame tells its animator it is no zombie. Most animators are switched off by distance and nothing else
    // in the frame reads their parameters: while none changed since the last telling, the animator still holds it.
    private void tellNoZombie()
    {
        if (!told(noZombieTold, 0f))
        {
            anim!.SetBool("Zombie", false);
            noZombieTold = tell(0f);
        }
    }

    // The player's branch; true when the frame ends there (played by hand, held still, or its settings open).
    private bool playerStep()
    {
        if (wait)
        {
            ax = 0f;
            ay = 0f;
            anim!.SetFloat("speed", 0f);
            return true;
        }

        Player();
        return !Main.Auto || setupWindow;
    }

    private static void countDown(ref float t, float dt)
    {
        if (t >= 0f)
        {
            t -= dt;
        }
    }

    private void lazySetup()
    {
        findBodyParts();
        if (!hipLive.IsAlive(playerHipmaster))
        {
            setupNPC(no, !freeze && !sleep && !isDead);
        }

        if (!animLive.IsAlive(anim) && mecanim != null)
        {
            anim = mecanim.GetComponent<Engine.Animation.Animator>();
        }

        if (!animLive.IsAlive(anim) && no is 45 or 47 or 2)
        {
            anim = GetComponent<Engine.Animation.Animator>();
        }

        ignoreOwnBodyContacts();
    }

    // A departed character stays hidden and leaves what it carried where it stood.
    private void stayOutOfSight()
    {
        setupNPC2(no, false);
        ItemDrop();
        ItemDrop2();
        holdItem = null;
        holdItem2 = null;
        isItemHave = -1;
        isItemHave2 = -1;
        if (isRagdoll())
        {
            restoreRagDoll(no, true, true);
        }

        if (anim != null)
        {
            anim.Enabled = false;
        }

        setAgent(false);
        showBody(false, withArmBand: false);
        if (Baloon != null)
        {
            Baloon.SetActive(false);
        }

        closeUmbrella();
    }

    private void showBody(bool shown, bool withArmBand)
    {
        if (skinRender != null)
        {
            skinRender.Enabled = shown;
        }

        if (myHair != null)
        {
            myHair.Enabled = shown;
        }

        if (myHair2 != null)
        {
            myHair2.Enabled = shown;
        }

        if (myMegane != null)
        {
            myMegane.Enabled = shown;
        }

        if (armBand != null)
        {
            armBand.Enabled = withArmBand;
        }
    }

    private void closeUmbrella()
    {
        if (kasa != null)
        {
            Destroy(kasa);
            kasa = null;
        }
    }

    private void deadStep(float dt)
    {
        Character? partner = entry(lover);
        if (partner != null && partner.lover == no)
        {
            partner.lover = -1;
        }

        lover = -1;
        if (type is 50 or 54)
        {
            countDown(ref ztimer, dt);
            if (ztimer < 0f)
            {
                removeZombie();
                return;
            }
        }

        if (anim != null)
        {
            anim.Enabled = false;
        }

        setAgent(false);
        closeUmbrella();
        bool hidden = !isRendere && distCamera > 20f;
        showBody(!hidden, withArmBand: !hidden && isArmBand);
        if (Baloon != null)
        {
            Baloon.SetActive(!hidden);
        }
    }

    // Spawned zombies' numbers are never reused: their entries stay empty.
    private void removeZombie()
    {
        Character? player = entry(playerNo);
        if (player != null && player.isDrag == no)
        {
            player.dragDisConnect(no);
            player.isDrag = -1;
        }

        StopAllRoutines();
        Destroy(GameObject);
        if (no >= 0 && no < Main.ch.Count)
        {
            Main.ch[no] = null;
            Main.chcc[no] = null;
        }
    }

    private void talkTimers(float dt)
    {
        if (ballonTalkTimer >= 0f && ballonTalkTimer <= dt)
        {
            showTalkText(string.Empty);
        }

        countDown(ref ballonTalkTimer, dt);
        countDown(ref talkTimer, dt);
        if (talkTimer < 0f)
        {
            stopTaklingEachOther();
        }

        countDown(ref kissTimer, main!.env1.greenTimer > 0f ? dt * 2f : dt);
        if (no == playerNo && gameMessage != null)
        {
            countDown(ref mesTimer, dt);
            if (mesTimer < 0f)
            {
                showMessage(string.Empty);
            }
        }
    }

    private void needs(float dt)
    {
        bool atHome = state is (int)st.afterSchool or (int)st.home;
        if (!atHome && sex == 0 && type <= 49)
        {
            urine += 0.02f * dt;
        }

        if (type <= 49)
        {
            power += 0.1f * dt;
        }

        hungry = type is 2 or 41 or 47 ? 0f : hungry + ((atHome ? 0.008f : 0.006f) * dt);
        o2 += 10f * dt;
        if (losesBreath())
        {
            if (o2 < 10f)
            {
                showTalkText(Main.English ? "(帮帮我!)" : "(助けて)");
            }
            else if (o2 < 30f)
            {
                showTalkText(Main.English ? "(我无法呼吸)" : "(息ができない)");
            }
            else if (o2 < 40f)
            {
                showTalkText(string.Empty);
            }

            o2 -= 15f * dt;
        }

        if (o2 >= 100f)
        {
            o2 = 100f;
        }
        else if (o2 <= 0f)
        {
            o2 = 0f;
            drown();
        }

        power = Math.Clamp(power, 0f, 100f);
        hungry = Math.Clamp(hungry, 0f, 100f);
        urine = Math.Min(urine, 100f);
        emotion = Math.Clamp(emotion, -100f, 100f);
    }

    // Whom the player drags is asked last: only in water or low enough does it matter.
    private bool losesBreath()
    {
        float y = Transform.Position.Y;
        if ((inWater && isCrouch) || y <= -1.972f || (isCrouch && y <= -1f))
        {
            return true;
        }

        if (!inWater && !(y <= -0.7f))
        {
            return false;
        }

        Character? player = entry(playerNo);
        return player != null && player.isDrag2 == no;
    }

    private void drown()
    {
        if (isDead)
        {
            return;
        }

        noBloodkill(Transform.Forward, 10f, 0f);
        if (no == playerNo)
        {
            Main.isGameOver = true;
            if (main != null)
            {
                main.playBGM(main.se20);
            }
        }
        else if (main != null && !main.isZombie)
        {
            Main.humanKillerCount++;
        }
    }

    // Asleep or held still by an action: no decisions and no walking.
    private void stillStep()
    {
        if (sleep)
        {
            if (sleepTimer > 0f)
            {
                sleepTimer -= Time.DeltaTime;
            }

            if (sleepTimer <= 0f && !isDead && !isExit)
            {
                restoreRagDoll(no, true, true);
                sleep = false;
                showTalkText(Main.English ? "我睡得很好." : "よく寝た");
                return;
            }
        }

        if (type != 50 && timerFast <= 0f && distCamera < 10f && isRendere)
        {
            timerFast = 0.6f;
            informationUpdate();
        }

        ax = 0f;
        ay = 0f;
        animFloat("speed", 0f);
        if (sleep)
        {
            showTalkText("ZZzzz");
        }

        Character? player = entry(playerNo);
        if (!isRagdoll() || isDead || (player != null && player.isDrag2 == no) || rb!.Velocity.Length() >= 0.2f)
        {
            return;
        }

        float fall = player == null ? 0f : player.dropPositionY - Transform.Position.Y;
        if (player != null)
        {
            player.dropPositionY = 0f;
        }

        if (fall >= 2.5f && !Main.iOS)
        {
            getDamage2(playerNo, "Spine", Transform.Position, Vector3.UnitY, 13f, 4f * MathF.Floor(fall));
        }

        if ((fall >= 2f || !sleep) && freeze && !isDead)
        {
            getUpAngry();
        }
    }

    private void getUpAngry()
    {
        showTalkText(Main.English ? "我永远不会原谅你" : "ゆるせない！");
        restoreRagDoll(no, true, true);
        timer5 = -1f;
        freeze = false;
        sendEval0(playerNo, -30f);
        LookAtNow(playerNo);
        if (isTeacher(type))
        {
            murderNo = playerNo;
            state = (int)st.gotoCapture;
        }
        else
        {
            state = (int)st.freetime;
        }

        newGoal();
    }

    private void upkeepTick()
    {
        umbrella();
        setupNPC2(no, false);
        updateMurderNo();
        if (main != null)
        {
            int count = Main.humanKillerCount;
            if (count >= 1)
            {
                main.SetMissionComplete(12);
            }

            if (count >= 5)
            {
                main.SetMissionComplete(13);
            }

            if (count >= 30)
            {
                main.SetMissionComplete(14);
            }
        }

        heartEffect();
        lookableNearestNo = GetNearest0(0);
        if (no != playerNo && distCamera < 15f)
        {
            LookNearestCharacter();
        }

        if (distCamera < 10f && isRendere)
        {
            informationUpdate();
        }
    }

    // The heart stopped at an earlier tick, with no system played since, is stopped still: not read again to stop it.
    private Liveness heartLive;
    private (ParticleSystem? Heart, long At) heartStopped = (null, -1);

    private void heartEffect()
    {
        if (!heartLive.IsAlive(heart))
        {
            return;
        }

        bool inLove = LoveMax >= 100f && LoveMaxNo >= 0 && LoveMaxNo != no && lookable(LovedMaxNo, 6f);
        if (inLove && !isHeartMoving)
        {
            heart.Play();
            isHeartMoving = true;
        }

        if (!inLove || (main != null && main.isZombie))
        {
            if (!ReferenceEquals(heartStopped.Heart, heart) || heartStopped.At != ParticleSystem.Plays)
            {
                heart.Stop();
                heartStopped = (heart, ParticleSystem.Plays);
            }

            isHeartMoving = false;
        }
    }

    // The sky test is a ray cast, so it is made only when rain could open or close an umbrella.
    private void umbrella()
    {
        if (main == null || main.whether is not (0 or 1))
        {
            return;
        }

        bool raining = main.whether == 1;
        if (kasa == null)
        {
            Character? player = entry(playerNo);
            bool swimwear = sex == 1 ? cosNo == 1 : cosNo == 3;
            if (raining && type <= 49 && type != 45 && !inPool && !swimwear && (player == null || player.isStraddle != no)
                && playerTorso != null && !Physics.Raycast(Transform.Position, Vector3.UnitY, out _, 30f, 1))
            {
                openUmbrella();
            }
        }
        else if (!raining || underRoof())
        {
            closeUmbrella();
        }
    }

    // The open umbrella's own canopy is the nearest thing above, so the roof is whatever else the ray meets.
    private bool underRoof() =>
        Physics.RaycastAll(Transform.Position, Vector3.UnitY, 30f, 1)
            .Any(hit => hit.Transform != null && hit.Transform.GameObject.Name != "Umbrella");

    private void openUmbrella()
    {
        GameObject? template = Resources.Load<GameObject>(sex == 1 || type is >= 1 and <= 3 ? "Umbrella" : "Umbrella2");
        if (template == null)
        {
            return;
        }

        kasa = Instantiate(template, playerTorso!.Transform);
        kasa.Name = kasa.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
        bool maid = type == 47;
        kasa.Transform.LocalPosition = maid ? new Vector3(-0.68f, 0.162f, 0.162f) : new Vector3(-0.13f, 0.774f, 0.296f);
        kasa.Transform.LocalEulerAngles = maid ? new Vector3(-178f, 90f, -5.7f) : new Vector3(-90f, 0f, 68.454f);
    }
}
