/*
 * Reads the sticks once per frame into ax, ay, ax2 and ay2, then moves the player by one route:
 * vehicle, straddle, person or zombie. The person, straddle and zombie routes set speed, heading
 * and animator values first and step last, because the step is built from the speed and rotation
 * just written. Player2 calls PlayerControl before its chain of families, so the families see this
 * frame's sticks, while the upspeed that flightFamily sets reaches moveOnFoot only in the next
 * frame.
 */
using System.Numerics;
using Engine;

namespace Sorvane;

// The player's movement step: the sticks into the character, then walking as a person, shambling as a
// zombie, or carrying the straddled character. Third person walks camera-relative; first person and VR turn
// and walk.
public partial class Character
{
    /// <summary>
    /// While the animator is in one of these states personControl treats the stick as released.
    /// </summary>
    private static readonly string[] blockedStates = ["Greet", "Greet2", "APPREHENDED", "Surprised", "damage"];

    /// <summary>
    /// Getting up and sitting down are blocked as well, so a held stick cannot break off the change
    /// of pose halfway.
    /// </summary>
    private static readonly string[] blockedTransitions = ["SitDown -> idle", "SitDown2 -> idle", "idle -> SitDown2", "idle -> SitDown"];

    /// <summary>Once per frame from the context actions, while the user plays the player.</summary>
    public void PlayerControl()
    {
        // On this return the stick fields and speed keep their last values, and Player2 still runs
        // the families. The null test on main is what lets the methods below use main! without a
        // test of their own.
        if (no != playerNo || main == null || Main.Auto || Main.isGameOver || wait || sleep || freeze || isCommunicate)
        {
            return;
        }

        ax = main.joystickLx();
        ay = main.joystickLy();
        readRightStick();
        // The sticks are read before this return, so the fields stay fresh on skis although no
        // step is made here.
        if (isSki)
        {
            return;
        }

        if (isMobile)
        {
            vehicleControl();
            return;
        }

        // isStraddle is the number of the carrying character and negative when there is none; it
        // is tested before type, so it outranks both walking and shambling.
        if (isStraddle >= 0)
        {
            straddleControl();
        }
        else if (type < 50)
        {
            personControl();
        }
        else
        {
            zombieControl();
        }
    }

    private void readRightStick()
    {
        (ax2, ay2) = Main.axis switch
        {
            0 => (main!.joystickRx(), main.joystickRy()),
            1 => (main!.joystickAxis3(), main.joystickRx()),
            _ => (main!.joystickAxis3(), main.joystickRy()),
        };
        JoystickR? onScreen = main._joystickR;
        if (onScreen != null)
        {
            // Each axis falls back to the on-screen stick separately, and only at exactly 0: a pad
            // at (0, 0.4) with the on-screen stick at (0.3, 0.9) gives (0.3, 0.4).
            if (ax2 == 0f)
            {
                ax2 = onScreen.Position.X;
            }

            if (ay2 == 0f)
            {
                ay2 = onScreen.Position.Y;
            }
        }
    }

    private bool firstPerson => main != null && main.env1.Fps;

    private void personControl()
    {
        bool blocked = inAnyState(blockedStates) || inAnyTransition(blockedTransitions);
        if (!blocked && Main.vr == 1)
        {
            turnBy(ax2);
        }

        // With speed 0 the third-person step in moveOnFoot keeps only its vertical part.
        if (blocked || (ax == 0f && ay == 0f))
        {
            speed = 0f;
            animFloat("AnimSpeed", 0f);
            animFloat("speed", 0f);
        }
        else
        {
            // This clears isSitdown, so the move at the end of the method already runs in the
            // frame in which the player gets up.
            walkOffSeat();
            // Speed must be set before flyMove or walkPose, since both multiply it.
            walkSpeedAndHeading();
            wakeUp();
            animFloat("AnimSpeed", 1f);
            foreach (string pose in new[] { "Bath", "SitDown", "SitDown2", "Sleep" })
            {
                animBool(pose, false);
            }

            if (isJump)
            {
                flyMove();
            }
            else
            {
                walkPose();
            }
        }

        // Seated she rests where the seat put her, inside her chair's outline: a step of the controller would push
        // her out in front of it.
        if (!isSitdown)
        {
            // Runs with the stick at rest too, because upspeed still has to raise or lower the
            // body.
            moveOnFoot();
        }
    }

    // Walking off ends sitting: the free seats held, the cafe seat and order, the last seat and kneeling.
    private void walkOffSeat()
    {
        // An entry holds the number of the character on that seat, or -1 when free. The loop does
        // not stop at the first match, so several held seats are all freed, and sittingSeat has
        // its own bound check because it may be shorter.
        for (int k = 0; k < Main.FreeSeats.Length; k++)
        {
            if (Main.FreeSeats[k] == no)
            {
                Main.FreeSeats[k] = -1;
                if (k < Main.sittingSeat.Length)
                {
                    Main.sittingSeat[k] = -1;
                }
            }
        }

        cafeState = 0;
        cafeTargeted = -1;
        cafeOrder = string.Empty;

        // The seat is let go only while it is still the player's: someone may have reserved it since.
        if (lastSittingChair != null)
        {
            if (lastSittingChair.reserveNo == no)
            {
                lastSittingChair.reserveNo = -1;
            }

            lastSittingChair = null;
        }

        isSitdown = false;
        if (isAnime("Seiza"))
        {
            sitType = 0;
            if (anim != null)
            {
                anim.CrossFade("idle", 0f);
            }
        }
    }

    private void walkSpeedAndHeading()
    {
        if (Main.vr == 1)
        {
            // Only the forward axis counts here: ay = 0.5 gives 0.75.
            speed = ay * ay * 3f;
            // The larger axis wins: this turns when ax is larger, and moveOnFoot steps when ay is
            // larger, so one frame either turns or walks.
            if (ax * ax > ay * ay)
            {
                turnBy(ax);
            }
        }
        else
        {
            // The squared stick length makes small pushes slow: 1 gives 3, but 0.5 gives only
            // 0.75.
            speed = ((ax * ax) + (ay * ay)) * 3f;
            if (!firstPerson)
            {
                faceTheStick();
            }
            else if (ax * ax > ay * ay)
            {
                turnBy(ax);
            }
        }

        if (hungry > 90f)
        {
            speed *= 0.7f;
        }
    }

    private void wakeUp()
    {
        // personControl calls this on every walking frame; the test limits the hair setup to the
        // frame that ends sleep or bath.
        if (!isSleep && !isBath)
        {
            return;
        }

        isSleep = false;
        isBath = false;
        main!.setupHair(no, hairNo, rev, hairColor, eyeColor, megane, cosNo);
    }

    // Level flight while the stick is held; the broom in either slot flies twice as fast.
    private void flyMove()
    {
        animBool("Aim", false);
        animBool("AimP", false);
        animInt("FlyMove", 3);
        animFloat("speed", 0f);
        animBool("Crouch", false);
        animBool("Swim", false);
        isCrouch = false;
        // Replaces the -2 that flightFamily left, otherwise the body would sink while flying
        // forward.
        upspeed = 0f;
        // A full push of 3 becomes 9 with item 109 and 4.5 without; advance is then given 1.5
        // times that per second.
        speed *= isItemHave == 109 || isItemHave2 == 109 ? 3f : 1.5f;
    }

    private void walkPose()
    {
        bool aiming = isAimWeapon();
        // Aim and AimP exclude each other: a Revolver sets AimP, and an aim weapon outside this
        // test sets Aim.
        bool oneHanded = aiming && (isItemHave == 108 || (holdItem != null && holdItem.Name is "UZI" or "Revolver"));
        animBool("AimP", oneHanded);
        animBool("Aim", aiming && !oneHanded);
        // Halved before the animator gets it, so step and walk animation slow down together: 3
        // becomes 1.5.
        if (isCrouch)
        {
            speed *= 0.5f;
        }

        animFloat("speed", speed);
        animBool("Swim", false);
    }

    private void moveOnFoot()
    {
        float dt = Time.DeltaTime;
        if (Main.vr == 1 || firstPerson)
        {
            // The step comes from ay with its sign, not from speed, so pulling the stick back
            // walks backwards at up to 3 per second.
            if (ay * ay > ax * ax)
            {
                advance(Transform.Forward * ay * 3f * dt, Vector3.Zero);
            }

            // The rise is a separate move because the forward step is skipped while turning or
            // standing.
            if (cc != null && cc.Enabled)
            {
                cc.Move(Vector3.UnitY * upspeed * dt);
            }

            return;
        }

        advance(Transform.Forward * 1.5f * speed * dt, Vector3.UnitY * upspeed * dt);
    }

    // The agent places the body directly (no vertical part); else the controller moves it with the vertical part.
    private void advance(Vector3 step, Vector3 rise)
    {
        // With neither agent nor controller enabled the body stays where it is, unlike in
        // moveGrounded.
        if (agent != null && agent.Enabled)
        {
            Transform.Position += step;
        }
        else if (cc != null && cc.Enabled)
        {
            cc.Move(step + rise);
        }
    }

    private void zombieControl()
    {
        isSitdown = false;
        animFloat("speed", 0f);
        animBool("SitDown", false);
        animBool("SitDown2", false);
        animBool("Crouch", false);
        animBool("Zombie", true);
        animBool("ZomWalk", false);
        animBool("ZomCrawl", isCrouch);
        if (Main.vr == 1)
        {
            turnBy(ax2);
        }

        // Set before the return below so that speed falls to 0 when the stick is released.
        speed = ((ax * ax) + (ay * ay)) * 3f;
        if (ax == 0f && ay == 0f)
        {
            return;
        }

        // ZomWalk was cleared above, so only an upright zombie with a moving stick walks; a
        // crouched one keeps ZomCrawl.
        if (!isCrouch)
        {
            animBool("ZomWalk", true);
        }

        if (Main.vr == 1)
        {
            speed = ay * ay * 3f;
            if (ax * ax > ay * ay)
            {
                turnBy(ax);
            }
        }
        else if (firstPerson)
        {
            turnBy(ax2);
        }
        else
        {
            Quaternion heading = stickHeading(out _);
            if (headingDegrees(heading) != 0f)
            {
                Transform.Rotation = heading;
            }
        }

        // speed is built from squares and has no sign, so in first person the backward direction
        // is taken from ay. In third person the body has already turned to the stick and the step
        // is forward.
        float along = firstPerson && ay < 0f ? -speed : speed;
        moveGrounded(Transform.Forward * along * Time.DeltaTime);
    }

    /// <summary>
    /// The player makes the step while the carrier shows it: the carrier copies the rotation and
    /// gets the crouched walk at the player's speed, and the player is put in Seiza. With the stick
    /// at rest the carrier's AnimSpeed drops to 0 and nobody moves.
    /// </summary>
    private void straddleControl()
    {
        speed = ((ax * ax) + (ay * ay)) * 3f;
        Character? carrier = entry(isStraddle);
        if (ax == 0f && ay == 0f)
        {
            if (carrier != null && carrier.anim != null)
            {
                carrier.anim.SetFloat("AnimSpeed", 0f);
            }

            return;
        }

        faceTheStick();
        if (carrier != null)
        {
            carrier.Transform.Rotation = Transform.Rotation;
            if (carrier.anim != null)
            {
                carrier.anim.SetBool("Crouch", true);
                carrier.anim.SetFloat("speed", speed);
                carrier.anim.SetFloat("AnimSpeed", 1f);
            }
        }

        if (anim != null)
        {
            anim.CrossFade("Seiza", 0f);
        }

        // There is no factor of 1.5 here, so a full push covers 3 per second against 4.5 on foot.
        moveGrounded(Transform.Forward * speed * Time.DeltaTime);
    }

    // The controller's fixed (0, -1, 0) keeps the body on the ground; moved by position it has no downward part.
    private void moveGrounded(Vector3 step)
    {
        if (cc != null && cc.Enabled)
        {
            cc.Move(step + new Vector3(0f, -1f, 0f));
        }
        else
        {
            Transform.Position += step;
        }
    }

    /// <summary>Turns about the world's up axis at <see cref="cameraRotateSpeed"/>: right for a positive value, left for a negative one.</summary>
    private void turnBy(float v)
    {
        if (v == 0f)
        {
            return;
        }

        // Only the sign of v counts, so a stick at 0.1 turns as fast as one at 1.
        float degrees = MathF.Sign(v) * cameraRotateSpeed * Time.DeltaTime;
        Transform.Rotation = Rotations.AngleAxis(degrees, Vector3.UnitY) * Transform.Rotation;
    }

    private void faceTheStick()
    {
        Quaternion heading = stickHeading(out bool any);
        if (any)
        {
            Transform.Rotation = heading;
        }
    }

    // The camera-relative stick direction, kept in input, as a pure heading.
    private Quaternion stickHeading(out bool any)
    {
        // Without a camera the stick works along the world axes.
        Transform? view = cameraTransform;
        Vector3 right = view == null ? Vector3.UnitX : view.Right;
        Vector3 forward = view == null ? Vector3.UnitZ : view.Forward;
        input = (right * ax) + (forward * ay);
        // Height is ignored, so a tilted camera still gives a level heading. Without a camera, ax
        // = 1 and ay = 0 give Atan2(1, 0), 90 degrees, which faces +X. When nothing horizontal is
        // left, the current rotation is returned and any is false.
        any = (input.X * input.X) + (input.Z * input.Z) > 0f;
        return any ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(input.X, input.Z)) : Transform.Rotation;
    }

    private static float headingDegrees(Quaternion q) => Rotations.ToEuler(q).Y;

    private void animInt(string name, int value)
    {
        if (anim != null)
        {
            anim.SetInteger(name, value);
        }
    }
}
