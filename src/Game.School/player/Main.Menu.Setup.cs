/*
 * Handles a press in the settings panel: setupMenu picks the case by button number, and a number
 * without a case does nothing. Simple settings change one field and call refreshAndSave, which
 * rewrites the labels and then saves; larger ones, such as auto mode, reviving and language, have
 * their own methods. Stepped values come from small functions that return the next value and wrap
 * or stop at the end. Settings are kept partly in env1 and partly in Main's own fields.
 */
using System.Globalization;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using st = Sorvane.Character.st;

namespace Sorvane;

// The settings panel's buttons: each changes one setting, most then refresh the labels and save.
public partial class Main
{
    private void setupMenu(int b)
    {
        switch (b)
        {
            case 1 or 40:
                playSave(b == 1 ? 1 : 2);
                pause = false;
                showPanel("SetupMenu", false);
                break;
            case >= 6 and <= 11:
                settingsAppearance(b);
                break;
            case 12:
                toggleAuto();
                break;
            case 13:
                BloodOk = !BloodOk;
                refreshAndSave();
                break;
            case 14 or 15:
                stepSpeed(b == 14);
                break;
            case 17:
                env1.vol1 = nextVolume(env1.vol1);
                // volumeLabel gives null for a volume outside its four steps; the text is then
                // read back and written again, so the label stays as it was.
                writeText(GameObject.Find("/Canvas/SetupMenu/Button17/Text"), volumeLabel("BGM:", env1.vol1) ?? readText(GameObject.Find("/Canvas/SetupMenu/Button17/Text")));
                if (audioSource != null)
                {
                    audioSource.Volume = env1.vol1;
                }

                break;
            case 18:
                showPanel("SetupMenu", false);
                pause = false;
                // The typed names are copied from the fields here, on closing, and before the save
                // and the status name that depend on them.
                env1.userName = readText(PlayerNameField);
                env1.loverName = readText(LoverNameField);
                envSave();
                cc!.UpdateStatusName();
                break;
            case 21:
                // Runs 0 to 4 and wraps; setButton writes a label only for that range.
                ZombieSpawn = ZombieSpawn + 1 > 4 ? 0 : ZombieSpawn + 1;
                refreshAndSave();
                break;
            case 23:
                cycleLanguage();
                break;
            case 25:
                axis = axis + 1 > 2 ? 0 : axis + 1;
                refreshAndSave();
                break;
            case 26:
                toggleVR();
                break;
            case 31:
                isCat = isCat > 0 ? 0 : 1;
                refreshAndSave();
                break;
            case 36:
                env1.cameraSpeed = nextCameraSpeed(env1.cameraSpeed);
                refreshAndSave();
                break;
            case 37:
                env1.BloodOK2 = !env1.BloodOK2;
                refreshAndSave();
                break;
            case 38:
                env1.Fps = !env1.Fps;
                refreshAndSave();
                break;
            case 39:
                talkBoost();
                break;
            case 42:
                env1.autoTalk = !env1.autoTalk;
                refreshAndSave();
                break;
            case 43:
                // Cycles 0, 1, 2 and back to 0. A negative value is labelled low like 0, so it too
                // goes to 1; plain adding would turn -1 into 0 and the label would not change.
                env1.quality = env1.quality >= 2 ? 0 : env1.quality < 0 ? 1 : env1.quality + 1;
                refreshAndSave();
                break;
            case 44:
                reviveAll();
                break;
            case 45:
                env1.autoCam = !env1.autoCam;
                refreshAndSave();
                break;
            case 46:
                // Flipping the flag is enough, because setButton applies the shadows as well while
                // this panel is shown.
                env1.shadow = !env1.shadow;
                refreshAndSave();
                break;
            case 49:
                env1.polMax = env1.polMax + 1 > 5 ? 0 : env1.polMax + 1;
                refreshAndSave();
                break;
            case 50:
                // Wraps to 3, not 0: after 10 comes 3, while the police limit above goes from 5 to
                // 0.
                env1.ghostMax = env1.ghostMax + 1 > 10 ? 3 : env1.ghostMax + 1;
                refreshAndSave();
                break;
            case 51:
                env1.chatOnOff = !env1.chatOnOff;
                // setButton touches this button only while the Game panel is shown, so it is
                // switched here directly. It is looked up from the canvas because it may be
                // hidden.
                GameObject? chat = canvas == null ? null : findChild(canvas, "Game/Button8");
                if (chat != null)
                {
                    chat.SetActive(env1.chatOnOff);
                }

                envSave();
                break;
            case 52:
                env1.vol2 = nextVolume(env1.vol2);
                writeText(GameObject.Find("/Canvas/SetupMenu/Button52/Text"), volumeLabel("声音:", env1.vol2) ?? readText(GameObject.Find("/Canvas/SetupMenu/Button52/Text")));
                // This volume goes to the player's own audio source, the one of button 17 to the
                // source Main holds.
                if (cc!.audioSource != null)
                {
                    cc.audioSource.Volume = env1.vol2;
                }

                break;
            case 53:
                env1.outline = !env1.outline;
                setButton();
                setOutline();
                break;
        }
    }

    /// <summary>
    /// While the panel is shown, setButton also applies shadows and quality, so a call here does
    /// more than redraw text.
    /// </summary>
    private void refreshAndSave()
    {
        setButton();
        envSave();
    }

    /// <summary>The next game speed: whole steps up to 7, with 0.5 below 1.</summary>
    public static float nextSpeed(float speed, bool up)
    {
        if (up)
        {
            float raised = speed + 1f;
            // 0.5 goes up to 1.5, which is turned into 1 to get back to whole steps; 6 gives 7,
            // and 7 stays at 7.
            return raised == 1.5f ? 1f : raised >= 7f ? 7f : raised;
        }

        float lowered = speed - 1f;
        // 2 goes down to 1, 1 to 0.5, and 0.5 stays, so the speed never reaches zero.
        return lowered < 1f ? 0.5f : lowered;
    }

    private void stepSpeed(bool up)
    {
        speed4 = nextSpeed(speed4, up);
        // The speed is not among the labels setButton writes, so its text is set here; the
        // invariant culture keeps the point in "0.5".
        writeText(GameObject.Find("/Canvas/SetupMenu/Speed"), "systemSpeed:" + speed4.ToString(CultureInfo.InvariantCulture));
    }

    // Volumes are floats end to end and the save keeps them exact, so the steps compare exactly.
    private static float nextVolume(float volume) => volume switch
    {
        0f => 1f,
        1f => 0.7f,
        0.7f => 0.3f,
        0.3f => 0f,
        _ => volume,
    };

    /// <summary>The volume label for the four steps; null for any other value, which keeps its label.</summary>
    private static string? volumeLabel(string prefix, float volume) => volume switch
    {
        1f => prefix + "100%",
        0.7f => prefix + "70%",
        0.3f => prefix + "30%",
        0f => prefix + "静音",
        _ => null,
    };

    // Tenths are kept exact, so thirteen presses from 0.2 reach 1.5 and the fourteenth wraps.
    private static float nextCameraSpeed(float speed)
    {
        // Rounding to tenths stops the error of repeated 0.1 steps from building up and upsetting
        // the comparison below: 1.5 becomes 16 / 10, equals 1.6f and wraps to 0.2.
        float raised = MathF.Round((speed + 0.1f) * 10f) / 10f;
        return raised >= 1.6f ? 0.2f : raised;
    }

    private void talkBoost()
    {
        // Above 600 the press is ignored and the panel stays open. Otherwise the timer is set, not
        // added to: 500 becomes 1800, not 2300.
        if (env1.greenTimer > 600f)
        {
            return;
        }

        showPanel("SetupMenu", false);
        env1.greenTimer = 1800f;
        envSave();
        setGameOn();
        pause = false;
    }

    /// <summary>
    /// Hands the player over between the CharacterController, used in manual mode, and the
    /// NavMeshAgent, used in auto mode. In both directions the old mover is switched off before the
    /// new one is switched on, so the two do not drive the body together.
    /// </summary>
    private void toggleAuto()
    {
        Character player = cc!;
        CharacterController? body = player.GetComponent<CharacterController>();
        NavMeshAgent? agent = player.agent ?? player.GetComponent<NavMeshAgent>();
        GameObject? label = GameObject.Find("/Canvas/SetupMenu/Button12/Text");
        if (Auto)
        {
            Auto = false;
            writeText(label, "ManualMode");
            // Ends the routines auto mode may have left running, such as stateZombie, which would
            // otherwise go on steering a player now under manual control.
            player.StopAllRoutines();
            if (agent != null && agent.Enabled)
            {
                agent.IsStopped = true;
                agent.Enabled = false;
            }

            if (body != null && !body.Enabled)
            {
                body.Enabled = true;
            }

            return;
        }

        Auto = true;
        writeText(label, "AutoMode");
        if (body != null && body.Enabled)
        {
            body.Enabled = false;
        }

        if (agent != null && !agent.Enabled)
        {
            agent.Enabled = true;
            agent.UpdatePosition = true;
        }

        // Type 51 takes up zombie behaviour and type 0 goes off to a new goal; for other types
        // only the mover changes.
        if (player.type == 51)
        {
            player.state = (int)st.zombie;
            // Old routines are stopped before stateZombie starts; the other way round, the new one
            // would be stopped too.
            player.StopAllRoutines();
            player.StartRoutine(player.stateZombie());
        }
        else if (player.type == 0)
        {
            player.state = (int)st.freetime;
            player.newGoal();
        }
    }

    private void toggleVR()
    {
        // Any value but 1 turns into 1, and the listed parts of the Game bar are shown only at 0.
        vr = vr == 1 ? 0 : 1;
        foreach (string part in vrHidden)
        {
            GameObject? obj = canvas == null ? null : findChild(canvas, "Game/" + part);
            if (obj != null)
            {
                obj.SetActive(vr == 0);
            }
        }

        setButton();
        setVRmode();
    }

    // Every fallen school member stands up again where it lies; zombies stay as they are.
    private void reviveAll()
    {
        for (int i = 0; i < chcc.Count; i++)
        {
            Character? c = chcc[i];
            // The same index serves both lists, so it must lie within each. Types above 49 are
            // passed over, and so is anyone neither dead nor marked isExit.
            if (c == null || i >= ch.Count || ch[i] == null || c.type > 49 || !(c.isDead || c.isExit))
            {
                continue;
            }

            c.restoreRagDoll(i, true, true);
            setupHair(i, c.hairNo, c.rev, c.hairColor, c.eyeColor, c.megane, c.cosNo);
            c.o2 = 100f;
            c.hp = c.hpMax;
            c.isDead = false;
            c.isExit = false;
            if (c.anim != null)
            {
                c.anim.Enabled = true;
            }

            if (c.agent != null)
            {
                c.agent.Enabled = true;
                c.agent.UpdatePosition = true;
                c.agent.UpdateRotation = true;
            }

            c.isCrouch = false;
            c.freeze = false;
            c.state = (int)st.freetime;
            // Comes last, once the agent is enabled again and the state is freetime, so the new
            // goal is chosen for a character able to walk.
            c.newGoal();
        }
    }

    // Spanish, then the second set, then Japanese, then Spanish again; the panel stays open throughout.
    private void cycleLanguage()
    {
        string label;
        // Spanish is tested first because English is true then as well: tested the other way
        // round, Spanish would go straight to Japanese with its own flag still set.
        if (Spanish)
        {
            English = true;
            Spanish = false;
            label = "English";
        }
        else if (English)
        {
            English = false;
            label = "Japanese";
        }
        else
        {
            English = true;
            Spanish = true;
            label = "Spanish";
        }

        // Written while the panel is still shown, since setupJapanese hides it and the label could
        // then not be found by its path.
        writeText(GameObject.Find("/Canvas/SetupMenu/Button23/Text"), label);
        if (English)
        {
            setupEnglish();
        }
        else
        {
            setupJapanese();
        }

        // Needed after setupJapanese, which hides the panel; after setupEnglish it is already open
        // and this changes nothing.
        showPanel("SetupMenu", true);
        foreach (Character c in present())
        {
            c.UpdateStatusName();
        }
    }

    /// <summary>
    /// Takes a path relative to root and also reaches hidden children, which the callers rely on to
    /// show a part again; null if there is no such child.
    /// </summary>
    private static GameObject? findChild(GameObject root, string path)
    {
        Transform? t = root.Transform.Find(path);
        return t == null ? null : t.GameObject;
    }
}
