/*
 * Runs the conversation menu each frame while isCommunicate is set, with talkingNo naming the
 * partner. conversationMenu stops the player, picks one menuVariant from the hand, the kiss timer
 * and the feelings, and uses that same variant for both the label and the A button, so the text
 * matches the action. If A does nothing, menuOtherButtons tests the remaining buttons. Most
 * actions end through closeMenu, which clears isCommunicate, while a few use stopTaklingEachOther
 * or start a routine instead. The hand is tracked by holdItem and isItemHave, which change
 * together in emptyHand.
 */
using Engine;

namespace Sorvane;

// 8: the conversation menu about the partner while the player's side of a conversation is open: one main
// action on A chosen by the situation, then skip, praise, insult, information and club on X, Y, B, L, R.
// It always ends the step.
public partial class Character
{
    /// <summary>
    /// What A does for the partner at hand; plain means A has no action and its press falls through
    /// to the other buttons.
    /// </summary>
    internal enum menuVariant { give, sell, kiss, confess, contact, plain }

    /// <summary>
    /// The four tables are indexed by club number 1 to 5; the blank entry at 0 keeps the index
    /// equal to the number, as clubNo 0 means no club.
    /// </summary>
    private static readonly string[] clubJoinJ = ["", "はテニス部に入部した", "は水泳部に入部した", "はゲーム部に入部した", "は空手部に入部した", "はバスケ部に入部した"];
    private static readonly string[] clubJoinE = ["", " 加入网球俱乐部", " 加入游泳俱乐部", " 加入游戏俱乐部", " 加入空手道俱乐部", " 加入篮球俱乐部"];
    private static readonly string[] clubQuitJ = ["", "はテニス部を退部した", "は水泳部を退部した", "はゲーム部を退部した", "は空手部を退部した", "はバスケ部を退部した"];
    private static readonly string[] clubQuitE = ["", " 退出网球俱乐部", " 退出游泳俱乐部", " 退出游戏俱乐部", " 退出空手道俱乐部", " 退出篮球俱乐部"];

    /// <summary>
    /// Returns false only when no conversation is open, letting the later steps run; otherwise
    /// true, even if nothing was pressed.
    /// </summary>
    internal bool conversationMenu()
    {
        if (!isCommunicate)
        {
            return false;
        }

        Character? t = entry(talkingNo);
        // With the partner gone the step still ends, but nothing is drawn and no button is read.
        if (t == null)
        {
            return true;
        }

        // Stick input and walking speed are zeroed every frame, so the player stands still while
        // the menu is open.
        ax = 0f;
        ay = 0f;
        animFloat("speed", 0f);
        showPanel(true);
        LookAtMe(talkingNo);
        LookAtTarget(talkingNo);
        int club = ledClub(talkingNo);
        menuVariant variant = conversationVariant(t);
        // Characters are numbered from 0 but shown from 1: talkingNo 4 reads as "#5".
        showActionText1(menuText(variant, clubLabel(club)) + (talkingNo + 1) + " " + getName(talkingNo)
            + (Main.English ? "\nEval for you:" : "\nあなたへの感情:")
            + oneDecimal(getReputation(talkingNo)) + KissAskOutInterval(talkingNo));
        if (main == null)
        {
            return true;
        }

        // menuA is reached only on a press of A, and its false for the plain variant lets the same
        // frame go on to the other buttons.
        if (main.buttonA() && menuA(variant, t))
        {
            return true;
        }

        menuOtherButtons(t, club);
        return true;
    }

    /// <summary>
    /// The first match wins, so an item in hand hides kissing, confessing and the contact exchange
    /// as long as the partner's own hand is empty.
    /// </summary>
    internal menuVariant conversationVariant(Character t)
    {
        bool noZombies = main == null || !main.isZombie;
        if (isItemHave != -1 && holdItem != null && t.holdItem == null)
        {
            // Only type 2 buys, and only codes below 100: code 107 in hand is offered to it as a
            // gift instead.
            return t.type == 2 && isItemHave < 100 ? menuVariant.sell : menuVariant.give;
        }

        if (t.kissTimer <= 0f && t.lover == no && noZombies)
        {
            return menuVariant.kiss;
        }

        // Any lover other than the player passes this test, so a partner already attached to
        // someone else can still be confessed to.
        if (t.kissTimer <= 0f && t.lover != no && opinionOf(t.no) >= 50f && noZombies)
        {
            return menuVariant.confess;
        }

        // An entry of 0 in email means no contact yet; a partner number beyond the array, or no
        // main, counts as not available.
        bool noContact = main != null && t.no < main.env1.email.Length && main.env1.email[t.no] == 0;
        if (t.type < 40 && noContact && getReputation(t.no) >= 20f && opinionOf(t.no) >= 20f)
        {
            return menuVariant.contact;
        }

        return menuVariant.plain;
    }

    // The club the partner leads, 1 to 5, or 0.
    private int ledClub(int partner)
    {
        if (main == null)
        {
            return 0;
        }

        // Slot 0 of leaders is skipped because 0 is the answer for no club; the lowest club number
        // wins if one partner leads several.
        for (int c = 1; c <= 5 && c < main.leaders.Length; c++)
        {
            if (main.leaders[c] == partner)
            {
                return c;
            }
        }

        return 0;
    }

    // Basketball has no entry in the club name tables: its label names no club rather than failing.
    private string clubLabel(int c)
    {
        if (c == 0)
        {
            return string.Empty;
        }

        // The same R button joins or quits: leading club 3 offers quitting when clubNo is 3 and
        // joining for any other value.
        bool quit = c == clubNo;
        if (Main.English)
        {
            return (quit ? "(R)Quit " : "(R)Join ") + tableEntry(clubNameE, c) + " ";
        }

        return "(R)" + tableEntry(clubNameJ, c) + (quit ? "退部 " : "入部 ");
    }

    /// <summary>
    /// Each text ends in "#" because the caller appends the partner's number. Spanish is tested
    /// first, so it wins if both language flags are set.
    /// </summary>
    private string menuText(menuVariant variant, string k)
    {
        string item = holdItem == null ? string.Empty : holdItem.Name;
        if (Main.Spanish)
        {
            return variant switch
            {
                menuVariant.give => "hablando (X)Omitir\n (Y)Alabanza (B)Degradar\n(A)Dar " + item + " " + k + "(L)Info.\n#",
                menuVariant.sell => "hablando (X)Omitir\n (Y)Alabanza (B)Degradar\n(A)Vender " + k + "(L)Info.\n#",
                menuVariant.kiss => "Hablando (X)Omitir\n (Y)Alabanza (B)Degradar\n(A)Kiss" + k + "(L)Info.\n#",
                menuVariant.confess => "Hablando (X)Omitir\n (Y)Alabanza (B)Degradar\n(A)Para salir" + k + "(L)Info.\n#",
                menuVariant.contact => "Hablando (X)Omitir\n (Y)Alabanza (B)Degradar\n(A)GetSNS " + k + "(L)Info.\n#",
                _ => "Hablando (X)Omitir\n (Y)Alabanza (B)Degradar\n " + k + " (L)Info.\n#",
            };
        }

        if (Main.English)
        {
            return variant switch
            {
                menuVariant.give => "交流 (X)跳过\n (Y)赞美 (B)贬低\n(A)给 " + item + " " + k + "(L)Info.\n#",
                menuVariant.sell => "交流 (X)跳过\n (Y)赞美 (B)贬低\n(A)卖 " + item + " " + k + "(L)Info.\n#",
                menuVariant.kiss => "交流 (X)跳过\n (Y)赞美 (B)贬低\n (A)亲吻" + k + " (L)Info.\n#",
                menuVariant.confess => "交流 (X)跳过\n (Y)赞扬 (B)贬低\n (A)告白" + k + " (L)信息.\n#",
                menuVariant.contact => "交流 (X)跳过\n (Y)赞美 (B)贬低\n (A)要snsn号码 " + k + " (L)Info.\n#",
                _ => "交流 (X)跳过\n (Y)赞美 (B)贬低\n " + k + " (L)信息.\n#",
            };
        }

        return variant switch
        {
            menuVariant.give => "会話中 (X)Skip\n (Y)ほめる (B)けなす\n(A)" + item + "を渡す " + k + "(L)情報\n#",
            menuVariant.sell => "会話中 (X)Skip\n (Y)ほめる (B)けなす\n(A)" + item + "を売る " + k + "(L)情報\n#",
            menuVariant.kiss => "会話中 (X)Skip\n (Y)ほめる (B)けなす\n (A)キス " + k + "(L)情報\n#",
            menuVariant.confess => "会話中 (X)Skip\n (Y)ほめる (B)けなす\n (A)告白 " + k + "(L)情報\n#",
            menuVariant.contact => "会話中 (X)Skip\n (Y)ほめる (B)けなす\n (A)SNS交換 " + k + "(L)情報\n#",
            _ => "会話中 (X)Skip\n (Y)ほめる (B)けなす\n " + k + "(L)情報\n#",
        };
    }

    // True when A acted (the step ends); false lets the other buttons be tested.
    private bool menuA(menuVariant variant, Character t)
    {
        switch (variant)
        {
            case menuVariant.give or menuVariant.sell:
                confirmSound();
                if (variant == menuVariant.give)
                {
                    give(t);
                }
                else
                {
                    sell(t);
                }

                return true;
            case menuVariant.kiss:
                confirmSound();
                // A draw below 1000 out of 0 to 9999 is a refusal. It sets a kissTimer of 15
                // against 240 after a kiss, and the kiss is not offered again until the timer is
                // back to 0 or less.
                if (draw(0, 9999) >= 1000)
                {
                    t.kissTimer = 240f;
                    showPanel(false);
                    StartRoutine(kiss(t.no));
                    return true;
                }

                t.showTalkText(Main.English ? "亲一下" : t.sex == 1 ? "ちょっと待ってろ" : "えー\nちょっと待ってよ");
                t.kissTimer = 15f;
                showPanel(false);
                t.lastCommunicateNo = -1;
                t.timer2 = 0f;
                stopTaklingEachOther();
                return true;
            case menuVariant.confess:
                confirmSound();
                t.kissTimer = 240f;
                showPanel(false);
                StartRoutine(LoveYou(t.no));
                return true;
            case menuVariant.contact:
                confirmSound();
                showPanel(false);
                StartRoutine(GetEmail(t.no));
                return true;
            default:
                return false;
        }
    }

    // Food counts for the gift mission only once it changes hands.
    private void give(Character t)
    {
        // The item is non-null because give and sell are chosen only with holdItem set.
        GameObject item = holdItem!;
        // A refusal leaves the item in the player's hand and the menu open; it comes before
        // armCharge, so a refused bomb is not triggered.
        if (getReputation(t.no) < 0f)
        {
            t.showTalkText(Main.English ? "不适合我" : "いらない");
            return;
        }

        armCharge(item);
        // The first such item is worn through AcceEquip and leaves the partner's hand free; once
        // nekoMimi is 1, another one goes to the hand like any other gift.
        if (item.Name is "Neko01" or "Neko02" && t.nekoMimi == 0)
        {
            t.AcceEquip(item);
            t.nekoMimi = 1;
            emptyHand();
            t.sendEval0(no, draw(15, 34));
            closeMenu();
            return;
        }

        bool food = isFoods(item);
        t.holdItem = item;
        t.itemEquipRightHand(item, t.playerRightHand);
        t.isItemHave = isItemHave;
        // isAimWeapon reads the player's own hand, so this must run before emptyHand. The muzzle
        // and ammunition move to the partner, with null or 0 when the item lacks them.
        if (isAimWeapon())
        {
            AimWeaponOff();
            weapon? gun = item.GetComponent<weapon>();
            GameObject? muzzle = FindDeep(item, "gunFire");
            t.gunfire = muzzle == null ? null : muzzle.Transform;
            t.reload = gun?.bullets ?? 0;
            t.magazine = gun?.magazine ?? 0;
        }

        t.LookAtNow(no);
        t.showTalkText(item.Name == "bag" && t.type is >= 1 and <= 4
            ? Main.English ? "你不需要课本?" : "教科書\n無くても\nいいのか？"
            : Main.English ? "感谢!" : "ありがとう");
        emptyHand();
        if (food)
        {
            mission(4);
        }

        t.sendEval0(no, draw(15, 34));
        closeMenu();
    }

    /// <summary>
    /// Sets the trigger of a bomb or mine as it is handed over; an item with a matching name but no
    /// such component is left alone.
    /// </summary>
    private static void armCharge(GameObject item)
    {
        if (item.Name is "TimeBomb" or "BigTimeBomb" && item.GetComponent<TimeBomb>() is { } bomb)
        {
            bomb.trigger = true;
        }

        if (item.Name is "Mine" or "BigMine" && item.GetComponent<Mime>() is { } mine)
        {
            mine.trigger = true;
        }
    }

    /// <summary>The clerk's buying price of a food: the big fish and the cauldron fetch more.</summary>
    public static int sellPrice(int code, string name) =>
        code == 12 ? 200 : code == 11 || name == "Tuna" ? 300 : name == "Shark" ? 200 : 60;

    private void sell(Character clerk)
    {
        GameObject item = holdItem!;
        main?.playSound(main.se11);
        // The price depends on isItemHave as well as the name, so it is taken before emptyHand
        // resets the code to -1.
        int price = sellPrice(isItemHave, item.Name);
        // The clerk pays from its own money: with 150 it can buy a 60 item but not a Tuna at 300,
        // and then the player keeps the item. The menu closes either way.
        if (clerk.money >= price)
        {
            // Whether it is food is settled before the item is destroyed, since the mission call
            // comes after.
            bool food = isFoods(item);
            money += price;
            pointText(Main.English ? "+$" + (price / 100) : "+" + price + "円", Color.Yellow);
            Destroy(item);
            emptyHand();
            clerk.animTrigger("Greet");
            clerk.money -= price;
            clerk.LookAtNow(no);
            clerk.showTalkText(Main.English ? "感谢!\n我买了" : "ありがとう\n買い取った");
            if (food)
            {
                mission(4);
            }
        }
        else
        {
            clerk.showTalkText(Main.English ? "我很抱歉\n我不能买\n因为缺钱" : "所持金が足りないので\n今は買えません");
        }

        closeMenu();
    }

    /// <summary>
    /// One button acts per frame, in the order X, Y, B, L, R. The caller has already ruled out a
    /// null main.
    /// </summary>
    private void menuOtherButtons(Character t, int club)
    {
        if (main!.buttonX())
        {
            confirmSound();
            showPanel(false);
            // Skipping clears lastCommunicateNo on both sides and ends the talk for both, unlike
            // closeMenu, which closes only the player's side.
            t.lastCommunicateNo = -1;
            t.timer2 = 5f;
            lastCommunicateNo = -1;
            timer2 = 0f;
            stopTaklingEachOther();
        }
        else if (main.buttonY())
        {
            confirmSound();
            showTalkText(anyLine(Main.English ? good2E : sex == 1 ? b_good2 : good2));
            mission(2);
            t.sendEval(no, draw(5, 14));
            closeMenu();
        }
        else if (main.buttonB())
        {
            confirmSound();
            showTalkText(anyLine(Main.English ? bad2E : bad2));
            // The amount is negated, so an insult costs what praise would earn, from the same 5 to
            // 14 draw.
            t.sendEval(no, -draw(5, 14));
            closeMenu();
        }
        else if (main.buttonL())
        {
            confirmSound();
            // L toggles the information window and leaves the conversation open.
            if (informationWindow)
            {
                if (Text != null)
                {
                    Main.widgets.SetText(Text, string.Empty);
                }

                informationWindow = false;
                informationNo = -1;
            }
            else
            {
                informationWindow = true;
                informationNo = talkingNo;
            }
        }
        else if (main.buttonR() && club != 0)
        {
            joinOrQuit(t, club);
        }
    }

    private void joinOrQuit(Character leader, int club)
    {
        confirmSound();
        showPanel(false);
        leader.LookAtNow(no);
        // Joining overwrites any earlier club without a quit message: clubNo 2 simply becomes 3.
        if (club != clubNo)
        {
            mission(16);
            clubNo = club;
            leader.showTalkText(Main.English ? "欢迎!" : "歓迎する");
            showMessage(getName(no) + (Main.English ? clubJoinE : clubJoinJ)[club]);
        }
        else
        {
            leader.showTalkText(Main.English ? "再见" : "じゃあね");
            showMessage(getName(no) + (Main.English ? clubQuitE : clubQuitJ)[club]);
            clubNo = 0;
        }

        leader.animTrigger("Greet2");
        animTrigger("Greet");
        // Called after clubNo has changed, so the save runs with the new membership in place.
        main?.envSave();
        isCommunicate = false;
    }

    // The player's own ways out close only its side; the partner's talk timer ends the other.
    private void closeMenu()
    {
        showPanel(false);
        isCommunicate = false;
    }

    /// <summary>
    /// Only forgets the item; callers must have handed it over or destroyed it first, or it stays
    /// in the scene untracked.
    /// </summary>
    private void emptyHand()
    {
        holdItem = null;
        isItemHave = -1;
    }

    private void showPanel(bool shown)
    {
        if (PanelImage != null)
        {
            PanelImage.Enabled = shown;
        }
    }

    private void confirmSound() => main?.playSound(main.se22);
}
