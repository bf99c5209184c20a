using System.Numerics;
using Engine;
using Engine.Physics;

namespace Sorvane;

// Serving a cafe customer its order, straddling a crouching character and getting off, the posture cycle,
// and the talk prompt's own actions on the person in front: follow me, talk and drag.
public partial class Character
{
    private static readonly Vector3 hipSeat = new(0.577f, 0.409f, -0.01f);
    private static readonly Vector3 hipSeatSmallModel = new(0f, -0.72f, 0.11f);

    // 45: the person is a seated customer with an order.
    internal bool cafeMaidOrder(Character? t, float d)
    {
        if (t == null || d <= 0.1f || d >= 1f || t.type >= 50 || t.isDead || t.freeze || t.state != (int)st.cafe
            || string.IsNullOrEmpty(t.cafeOrder))
        {
            return false;
        }

        LookAtTarget(t.no);
        bool holding = holdItem != null && isItemHave != -1;
        showActionText1((holding ? Main.English ? "(A)给 (B)确认订单\n#" : "(A)渡す (B)注文を確認\n#"
            : Main.English ? "(B)确认订单\n#" : "(B)注文を確認\n#") + personLabel(t.no));
        if (main == null)
        {
            return true;
        }

        if (holding && main.buttonA())
        {
            confirmSound();
            serve(t);
            return true;
        }

        if (main.buttonB())
        {
            confirmSound();
            t.showTalkText(t.cafeOrder + (Main.English ? ",\n请" : "だよ"));
        }

        return true;
    }

    // A customer that already holds something drops it first, so nothing stays tied to its hand untracked.
    private void serve(Character customer)
    {
        GameObject item = holdItem!;
        if (customer.holdItem != null)
        {
            customer.ItemDrop();
        }

        customer.holdItem = item;
        customer.itemEquipRightHand(item, customer.playerRightHand);
        customer.isItemHave = isItemHave;
        if (customer.cafeOrder == item.Name)
        {
            pointText(Main.English ? "+$1.5" : "+150円", Color.Yellow);
            money += 150;
            StartRoutine(stateHeartAttack(customer.no));
        }

        emptyHand();
    }

    // 47: getting off while straddling; else straddling a crouching person who does not dislike the player.
    internal bool straddle(Character? t, float d)
    {
        if (isStraddle != -1)
        {
            showActionText2(Main.English ? "(A)离开" : "(A)降りる");
            if (main != null && main.buttonA())
            {
                confirmSound();
                Character? ridden = entry(isStraddle);
                if (ridden != null)
                {
                    ridden.Transform.SetParent(null, worldPositionStays: true);
                    ridden.wait = false;
                }

                isStraddle = -1;
                animBool("SitDown", false);
            }

            return true;
        }

        if (t == null || t.type >= 50 || t.isDead || t.freeze || !(t.isAnime("CrouchIdle") || t.isAnime("CrouchWalk"))
            || d <= 0.1f || d >= 1f)
        {
            return false;
        }

        showActionText1((Main.English ? "(A)跨坐\n#" : "(A)馬乗り\n#") + personLabel(t.no));
        if (main == null || !main.buttonA())
        {
            return true;
        }

        confirmSound();
        if (getReputation(t.no) < 0f)
        {
            t.showTalkText(Main.English ? "不!" : "嫌です");
            return true;
        }

        isStraddle = t.no;
        if (playerHipmaster != null)
        {
            t.Transform.SetParent(playerHipmaster.Transform, worldPositionStays: false);
            t.Transform.LocalPosition = model >= 2 ? hipSeat : hipSeatSmallModel;
        }

        t.wait = true;
        animBool("SitDown", true);
        return true;
    }

    // 49: B with no other use steps the posture: stand, crouch, bath pose, formal kneeling (iOS skips kneeling).
    internal bool postureCycle()
    {
        if (main == null || !main.buttonB())
        {
            return false;
        }

        sitType = sitType switch
        {
            0 => 1,
            1 => 2,
            2 => Main.iOS ? 0 : 3,
            _ => 0,
        };
        switch (sitType)
        {
            case 1:
                isCrouch = true;
                crossFade(this, "idle");
                animBool("Crouch", true);
                animBool("Bath", false);
                break;
            case 2:
                isCrouch = false;
                crossFade(this, "idle");
                animBool("Crouch", false);
                if (Main.iOS)
                {
                    crossFade(this, "Seiza");
                }
                else
                {
                    animBool("Bath", true);
                }

                break;
            case 3:
                isCrouch = false;
                animBool("Crouch", false);
                animBool("Bath", false);
                crossFade(this, "Seiza");
                break;
            default:
                isCrouch = false;
                animBool("Bath", false);
                animBool("Crouch", false);
                crossFade(this, "idle");
                break;
        }

        placeShield();
        fitController();
        return true;
    }

    private void placeShield()
    {
        if (holdItem == null || holdItem.Name != "shield")
        {
            return;
        }

        holdItem.Transform.LocalPosition = isCrouch ? new Vector3(-0.143f, 0.589f, 0.106f) : new Vector3(-0.216f, 0.065f, 0.2f);
        holdItem.Transform.LocalEulerAngles = isCrouch ? new Vector3(-52f, -19.4f, 5.97f) : new Vector3(0f, -39.5f, 0f);
    }

    private void fitController()
    {
        CharacterController? controller = GetComponent<CharacterController>();
        if (controller == null || !controller.Enabled)
        {
            return;
        }

        animBool("Crouch", isCrouch);
        controller.Height = isCrouch ? 0.15f : 1.2f;
        controller.Center = isCrouch ? new Vector3(0f, 0.2f, 0f) : new Vector3(0f, 0.6f, 0f);
    }

    // The talk prompt's B: the person follows the player unless it dislikes it; a sleeper only hears the line.
    internal void followMeAsked(Character t)
    {
        confirmSound();
        if (getReputation(t.no) < 0f)
        {
            t.showTalkText(Main.English ? "不!" : "嫌です");
            return;
        }

        showTalkText(Main.English ? "跟着我" : "ついてきて");
        if (!t.sleep)
        {
            t.state = (int)st.FollowMe;
            t.goal = null;
            t.goalNo = no;
            t.newGoal();
        }
    }

    // The talk prompt's A: both sides open; the person steps in front of the player unless it sits.
    internal void talkAsked(Character t)
    {
        if (!t.Talkable2(no))
        {
            return;
        }

        confirmSound();
        animBool("SitDown", false);
        animBool("SitDown2", false);
        animBool("Sleep", false);
        startTalk2(t.no, string.Empty);
        t.startTalk2(no, string.Empty);
        LookAtNow(t.no);
        if (!t.isAnime("SitDown"))
        {
            t.Transform.Position = Transform.Position + (Transform.Forward * 0.7f);
        }
    }

    // The talk prompt's R: an awake person goes limp, protests and is held; the grab bone depends on the body.
    internal void dragAsked(Character t)
    {
        confirmSound();
        t.StopAllRoutines();
        if (!t.sleep)
        {
            t.restoreRagDoll(t.no, false, false);
            t.showTalkText(Main.English ? "放开我" : "放せー");
            t.freeze = true;
            if (t.kasa != null)
            {
                Destroy(t.kasa);
                t.kasa = null;
            }
        }

        dragConnect(t.no, t.type is 45 or 47 ? "Root_M" : "RightFoot");
        isDrag2 = t.no;
    }

    private string personLabel(int n) => (n + 1) + " " + getName(n);
}
