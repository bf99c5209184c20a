using System.Collections;
using Engine;
using Engine.Diagnostics;
using Engine.Net;

namespace Sorvane;

// The online share client: the sends, the three polling routines and their start and stop. Each polling
// routine is one long-lived instance made at wake: started when its panel opens, stopped by chatOff, and
// continued from where it stood when started again.
public partial class Main
{
    private const int logExcerpt = 200;

    public Routine? chatRunning;
    public Routine? ghostRunning;
    public Routine? cmdRunning;

    /// <summary>Polls the room's chat text: a frame, 3 s, then every 3 s of real time.</summary>
    public IEnumerator ChatUpdate() => new SharePoll(3f, () => ShareAddress.For(ShareQuery.chat(env1.chatRoomNo)), showChatReply);

    /// <summary>Polls the other players' presence: a frame, 5 s, then every 5 s.</summary>
    public IEnumerator UserUpdate() => new SharePoll(5f, () => ShareAddress.For(ShareQuery.user(env1.chatRoomNo)), readPresenceReply);

    /// <summary>Polls the commands waiting for players: a frame, 4 s, then every 4 s.</summary>
    public IEnumerator CmdUpdate() => new SharePoll(4f, () => ShareAddress.For(ShareQuery.cmd()), readCommandReply);

    /// <summary>One chat poll, without repetition.</summary>
    public IEnumerator ChatUpdateNow()
    {
        string? url = ShareAddress.For(ShareQuery.chat(env1.chatRoomNo));
        if (url == null)
        {
            yield break;
        }

        WebRequest request = WebRequest.Get(url, ShareClient.Options);
        float sentAt = Time.RealtimeSinceStartup;
        while (!request.IsDone && Time.RealtimeSinceStartup - sentAt <= SharePoll.Patience)
        {
            yield return null;
        }

        if (request.IsDone && request.Error == null)
        {
            showChatReply(request.Text);
        }
        else if (!request.IsDone)
        {
            request.Abort();
        }
    }

    /// <summary>Sends a GET and logs how it ended.</summary>
    public IEnumerator HttpGet(string address) => httpGet(address, refreshChat: false);

    /// <summary>As <see cref="HttpGet"/>, refreshing the chat view once after a success.</summary>
    public IEnumerator HttpGet2(string address) => httpGet(address, refreshChat: true);

    /// <summary>Waits once a frame until the request is done or the time-out has passed (then it is aborted).</summary>
    public IEnumerator CheckTimeOut(WebRequest request, float timeOut)
    {
        float start = Time.RealtimeSinceStartup;
        while (!request.IsDone)
        {
            if (Time.RealtimeSinceStartup - start > timeOut)
            {
                Log.Info("webApi error:TimeOut", "online");
                request.Abort();
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>Posts a chat line into the current room and refreshes the chat view once it is in.</summary>
    public void webChat(string name, string text) => send(ShareQuery.add(env1.chatRoomNo, env1.uniqueStr, name, text), refreshChat: true);

    /// <summary>Publishes a presence record under the name.</summary>
    public void webPosSend(string name, string record) => send(ShareQuery.pos(env1.chatRoomNo, env1.uniqueStr, name, record), refreshChat: false);

    /// <summary>Publishes the player's presence at once under the name.</summary>
    public void webPosSendNow(string name)
    {
        GameObject? body = playerNo < ch.Count ? ch[playerNo] : null;
        Character? player = playerNo < chcc.Count ? chcc[playerNo] : null;
        if (body == null || player == null)
        {
            return;
        }

        float yaw = body.Transform.EulerAngles.Y;
        webPosSend(name, PresenceRecord.Format(body.Transform.Position, yaw, player.sex, player.hairNo, player.cosNo, player.megane, player.isItemHave, player.speed));
    }

    /// <summary>Posts a command for another player.</summary>
    public void webCmdSend(string myName, string targetName, string text) => send(ShareQuery.set(env1.uniqueStr, myName, targetName, text), refreshChat: false);

    /// <summary>Clears the commands waiting under a text in the current room.</summary>
    public void CmdUnsetUpdateNow(string text) => send(ShareQuery.unsetRoom(env1.chatRoomNo, text), refreshChat: false);

    /// <summary>Reserved: does nothing.</summary>
    public void webApi(string act, string key, string value)
    {
    }

    /// <summary>Reserved: does nothing.</summary>
    public void webApiSet(string key, string value)
    {
    }

    /// <summary>Reserved: does nothing.</summary>
    public void webApiInc(string key, int value)
    {
    }

    /// <summary>Reserved: does nothing.</summary>
    public void webApiGet(string key)
    {
    }

    /// <summary>Stops the three polling routines and removes every ghost; nothing on iPhone, where they never run.</summary>
    public void chatOff()
    {
        if (iOS)
        {
            return;
        }

        StopRoutine(cmdRunning);
        StopRoutine(chatRunning);
        StopRoutine(ghostRunning);
        chatRunning = null;
        ghostRunning = null;
        cmdRunning = null;
        removeGhosts();
    }

    private void unsetOwnCommands(string name) => send(ShareQuery.unset(env1.uniqueStr, name), refreshChat: false);

    private void send(string query, bool refreshChat)
    {
        string? url = ShareAddress.For(query);
        if (url != null)
        {
            StartRoutine(refreshChat ? HttpGet2(url) : HttpGet(url));
        }
    }

    private IEnumerator httpGet(string address, bool refreshChat)
    {
        Log.Info("webApi request:" + address, "online");
        WebRequest request = WebRequest.Get(address, ShareClient.Options);
        yield return CheckTimeOut(request, ShareClient.TimeOut);
        if (!request.IsDone || request.Error == WebErrors.Aborted)
        {
            yield break;
        }

        if (request.Error != null)
        {
            Log.Info("webApi error:" + request.Error, "online");
            yield break;
        }

        Log.Info("webApi success:" + excerpt(request.Text), "online");
        if (refreshChat)
        {
            StartRoutine(ChatUpdateNow());
        }
    }

    private void startPolling(bool chat)
    {
        if (chat && chatRoutine != null)
        {
            chatRunning = StartRoutine(chatRoutine);
        }

        if (ghostRoutine != null)
        {
            ghostRunning = StartRoutine(ghostRoutine);
        }

        if (cmdRoutine != null)
        {
            cmdRunning = StartRoutine(cmdRoutine);
        }

        if (chat)
        {
            StartRoutine(ChatUpdateNow());
        }
    }

    private static string excerpt(string reply) => OnlineText.line(reply, logExcerpt);
}
