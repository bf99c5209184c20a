/*
 * Moves the school day on by one frame: loadedFrame runs the timers and the menu buttons,
 * advanceClock adds to datetime, and followSchedule then reads the new time in the same frame.
 * datetime holds seconds since midnight (25200 is 07:00) and timeSchedule the step reached in the
 * day's table. Period methods such as GotoSchool may overwrite both fields, so followSchedule
 * stores the new step before it calls one.
 */
using Engine;
using Engine.Platform;
using st = Sorvane.Character.st;

namespace Sorvane;

// A loaded frame: the timers, the once-a-second tick, the title menu's pad buttons, the clock and the
// threshold table that calls the periods.
public partial class Main
{
    protected override void Update() => CreateCharacter();

    partial void loadedFrame()
    {
        if (pause)
        {
            return;
        }

        if (inAttack)
        {
            attackTimer += Time.DeltaTime;
            if (attackTimer > 1.3f)
            {
                inAttack = false;
            }
        }

        if (paintTimer >= 0f)
        {
            paintTimer -= Time.DeltaTime;
        }

        float now = Host.RealtimeSinceStartup;
        if (now >= nextTime)
        {
            // Counted from now rather than from the old nextTime, so a long stall is followed by
            // one tick instead of a burst.
            nextTime = now + 1f;
            updateStatusText();
            checkAfterSchool();
        }

        if (isTopMenu)
        {
            if (buttonA())
            {
                onButtonClick(1, 1);
                return;
            }

            if (buttonB())
            {
                onButtonClick(1, 12);
                return;
            }
        }

        if (StatusText == null)
        {
            return;
        }

        if (!isTopMenu)
        {
            countDownBoost();
        }

        advanceClock(Time.DeltaTime);
        followSchedule();
    }

    /// <summary>The boost label: whole minutes from a minute up, rounded seconds below.</summary>
    public string boostText(float left)
    {
        // The truncated value picks the form and the rounded one is shown: 125 reads as 2 minutes,
        // 59.7 as 60 seconds.
        int s = (int)left;
        int m = s / 60;
        string seconds = MathF.Round(left).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (English)
        {
            return s >= 60 ? "爆发计时 " + m + "min" : "爆发 " + seconds;
        }

        return s >= 60 ? "Boost " + m + "分" : "爆发计时 " + seconds;
    }

    private void countDownBoost()
    {
        if (env1.greenTimer > 0f)
        {
            env1.greenTimer -= Time.DeltaTime;
        }

        writeText(GreenTimerText, env1.greenTimer > 0f ? boostText(env1.greenTimer) : string.Empty);
    }

    private void advanceClock(float dt)
    {
        float factor = speed3 * speed4;
        if (state == (int)st.gotoClassRoom)
        {
            datetime += dt * 0.6f * factor;
        }

        // At factor 1 a real second is 10 game seconds, or 25 in steps 0 and 9, which cover the
        // evening and night.
        float rate = timeSchedule is 0f or 9f ? 2.5f : 1f;
        datetime += dt * 10f * factor * rate;
    }

    // One row a frame, so a clock set ahead by several periods catches up over as many frames.
    private void followSchedule()
    {
        // Past 18:00 the rows still open are skipped. AfterSchool may put the step back to 8; the
        // next frame's step 8 row then leaves it at 9, because AfterSchool returns early.
        if (datetime >= 64800f && timeSchedule >= 1f && timeSchedule < 8f)
        {
            timeSchedule = 9f;
            updateStatusText();
            AfterSchool();
            return;
        }

        int step = (int)timeSchedule;
        // The first match wins, so within a step the later time must stand above the earlier one:
        // at step 6, 50400 before 48600.
        Action? period = (step, datetime) switch
        {
            (9, < 25200f) => null,
            (8, >= 64800f) => AfterSchool,
            (7, >= 52200f) => ClubTime,
            (6, >= 50400f) => GotoClassRoom,
            (6, >= 48600f) => FreeTime,
            (5, >= 46800f) => GotoClassRoom,
            (5, >= 41400f) => lunchTime,
            (4, >= 39600f) => GotoClassRoom,
            (4, >= 37800f) => FreeTime,
            (3, >= 36000f) => GotoClassRoom,
            (3, >= 34200f) => FreeTime,
            (2, >= 32400f) => GotoClassRoom,
            (2, >= 30600f) => FreeTime,
            (1, >= 28800f) => GotoClassRoom,
            (0, >= 25200f) => GotoSchool,
            _ => noRow,
        };
        if (period == noRow)
        {
            return;
        }

        int next = nextStep(step, datetime);
        timeSchedule = next;
        updateStatusText();
        if (period != null)
        {
            period();
        }
    }

    // The step a matching row leaves: breaks and lunch keep it, every other row moves it on by one.
    private static int nextStep(int step, float time) => (step, time) switch
    {
        (9, _) => 0,
        (6, < 50400f) or (5, < 46800f) or (4, < 39600f) or (3, < 36000f) or (2, < 32400f) => step,
        _ => step + 1,
    };

    /// <summary>
    /// Kept distinct from null, which is a real row: after midnight step 9 becomes 0 and no period
    /// runs.
    /// </summary>
    private static readonly Action noRow = () => { };
}
