/*
 * Applies the reply texts that the polling routines in the online client receive. Chat goes to the
 * chat view, presence lines move the ghosts, and command lines addressed to this player can put
 * food in the player's hand. makeGhosts has to fill the slots first, since a presence line for an
 * empty slot is dropped. The four netGhost arrays share one index, and chatOff empties the slots
 * through removeGhosts.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;

namespace Sorvane;

// What the share service's replies do: the chat view, the ghost avatars and the items other players give.
// Reply text is only ever shown as plain text: never a format, a path or a command.
public partial class Main
{
    private const int ghostSlots = 15;
    private const float skipLogInterval = 10f;

    /// <summary>
    /// Negative infinity lets the very first skipped line be logged at once.
    /// </summary>
    private float lastSkipLog = float.NegativeInfinity;

    /// <summary>Puts a ghost avatar into every slot below <c>ghostMax</c> that holds none.</summary>
    public void makeGhosts()
    {
        // The setting is capped by the array length, and zero or less makes no ghosts.
        int count = Math.Min(env1.ghostMax, netGhost.Length);
        for (int i = 0; i < count; i++)
        {
            // Filled slots are kept, so a repeated call only fills the gaps.
            if (netGhost[i] != null)
            {
                continue;
            }

            GameObject? template = Resources.Load<GameObject>("Sorvane/netGhost");
            if (template == null)
            {
                return;
            }

            GameObject ghost = Instantiate(template, Vector3.Zero, Quaternion.Identity);
            ghost.Name = withoutCloneSuffix(ghost.Name);
            foreach (Rigidbody body in ghost.GetComponentsInChildren<Rigidbody>(true))
            {
                // Ghosts are placed by writing their transform from the replies, so they must
                // carry no body that physics would move and, below, no collider to block anyone.
                // Removal is immediate, so neither is left when the ghost enters its slot.
                DestroyImmediate(body);
            }

            foreach (Collider collider in ghost.GetComponentsInChildren<Collider>(true))
            {
                DestroyImmediate(collider);
            }

            netGhost[i] = ghost;
            netGhostName[i] = textBelow(ghost, "StatusText");
            netGhostName2[i] = textBelow(ghost, "StatusTextOutline");
            netGhostIsItemHave[i] = 0;
        }
    }

    // Every slot, not only those below the current ghostMax: the setting may have shrunk while ghosts stood.
    private void removeGhosts()
    {
        for (int i = 0; i < Math.Min(ghostSlots, netGhost.Length); i++)
        {
            if (netGhost[i] != null)
            {
                Destroy(netGhost[i]);
                netGhost[i] = null;
            }

            // These texts belong to the destroyed ghost, so the references go with it.
            netGhostName[i] = null;
            netGhostName2[i] = null;
        }
    }

    private void showChatReply(string reply)
    {
        if (ChatText != null)
        {
            writeText(ChatText, OnlineText.chat(reply));
        }
    }

    private void readPresenceReply(string reply)
    {
        if (reply.Length == 0)
        {
            return;
        }

        string[] lines = reply.Split('\n');
        // Line i belongs to slot i, so a skipped line leaves its own ghost as it was and does not
        // shift the others.
        for (int i = 0; i < lines.Length && i < env1.ghostMax && i < netGhost.Length; i++)
        {
            // A line is a name, a '>' and comma-separated fields. Without the '>' there is only
            // one part and the line is passed over; text after a second '>' is ignored.
            string[] parts = lines[i].TrimEnd('\r').Split('>');
            if (parts.Length < 2)
            {
                continue;
            }

            GameObject? ghost = netGhost[i];
            string[] fields = parts[1].Split(',');
            if (ghost == null || fields.Length < 4)
            {
                continue;
            }

            if (!PresenceRecord.TryParse(fields, out Vector3 position, out float yaw, out int? held))
            {
                logSkippedLine(lines[i]);
                continue;
            }

            ghost.Transform.Position = position;
            // The yaw arrives in degrees and the quaternion wants radians: 90 becomes about 1.571.
            ghost.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
            string name = OnlineText.name(parts[0]);
            netGhostName[i]?.Text = name;
            netGhostName2[i]?.Text = name;
            // A record without a held item code leaves the slot's earlier code standing.
            if (held is int code)
            {
                netGhostIsItemHave[i] = code;
            }
        }
    }

    private void readCommandReply(string reply)
    {
        if (reply.Length == 0)
        {
            return;
        }

        string[] lines = reply.Split('\n');
        string mine = readText(ChatNameField);
        string ghostId = readText(GhostNameField) + ":" + env1.uniqueStr;
        string chatId = mine + ":" + env1.uniqueStr;
        bool executed = false;
        for (int i = 0; i < lines.Length && i < env1.ghostMax; i++)
        {
            string[] parts = lines[i].TrimEnd('\r').Split("<>");
            // A line reads sender<>target<>command. The empty target is refused here because mine
            // is also empty when the chat name field is blank or missing, and the two would match.
            if (parts.Length < 3 || parts[1].Length == 0)
            {
                continue;
            }

            // A give names its target as the presence line shows it (name and id) or by the bare chat name.
            if (parts[1] != mine && parts[1] != chatId && parts[1] != ghostId)
            {
                continue;
            }

            // The |= operator calls receive for every matching line, even after a success. A
            // second gift in the same reply is normally refused, because the first one is already
            // in the player's hand.
            executed |= receive(OnlineText.name(parts[0]), parts[2]);
        }

        // The unset request goes out only after something was carried out, so a gift refused
        // because the hand is full is not cleared from here.
        if (!executed)
        {
            return;
        }

        // The open panel decides which name the commands are cleared under, with Chat tried first;
        // if neither is found, nothing is sent.
        if (GameObject.Find("/Canvas/Chat") != null)
        {
            unsetOwnCommands(mine);
        }
        else if (GameObject.Find("/Canvas/Ghost") != null)
        {
            unsetOwnCommands(readText(GhostNameField));
        }
    }

    // True when the command was carried out (or its food resource is missing, which still counts).
    private bool receive(string sender, string command)
    {
        string[] pieces = command.Split(',');
        Character? player = playerNo < chcc.Count ? chcc[playerNo] : null;
        if (pieces.Length < 2 || pieces[0] != "give" || player == null || player.holdItem != null)
        {
            return false;
        }

        string item = pieces[1];
        int code = getItemNo(item);
        // The item name comes from another player, so it joins a resource path only after
        // getItemNo has given it a code from 0 to 12.
        if (code is < 0 or > 12)
        {
            return false;
        }

        GameObject? template = Resources.Load<GameObject>("foods/" + item);
        if (template == null)
        {
            // Returning true makes readCommandReply clear the command, so a missing resource does
            // not keep it waiting.
            return true;
        }

        GameObject food = Instantiate(template);
        food.Name = withoutCloneSuffix(food.Name);
        // Setting holdItem is what makes the check above refuse further gifts until the hand is
        // empty.
        player.holdItem = food;
        player.isItemHave = code;
        player.itemEquipRightHand(food, player.playerRightHand);
        player.showMessage(giftMessage(sender, item));
        return true;
    }

    private static string giftMessage(string sender, string item)
    {
        if (English)
        {
            return sender.Length == 0 ? "没人补给 " + item + " 给你" : sender + " 给 " + item + " 给你";
        }

        return (sender.Length == 0 ? "名無し" : sender) + "より" + item + "を受け取った";
    }

    /// <summary>
    /// Writes at most one entry per ten seconds of real time and drops the rest: bad lines at 0, 3
    /// and 12 seconds log the first and the third.
    /// </summary>
    private void logSkippedLine(string line)
    {
        float now = Time.RealtimeSinceStartup;
        if (now - lastSkipLog >= skipLogInterval)
        {
            lastSkipLog = now;
            Log.Info("online: presence line skipped: " + OnlineText.line(line, 80), "online");
        }
    }

    /// <summary>
    /// Returns the first text whose object has exactly this name, or null, which the name writes in
    /// readPresenceReply tolerate.
    /// </summary>
    private static TextMesh? textBelow(GameObject root, string name)
    {
        foreach (TextMesh text in root.GetComponentsInChildren<TextMesh>(true))
        {
            if (text.GameObject.Name == name)
            {
                return text;
            }
        }

        return null;
    }
}
