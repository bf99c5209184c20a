using Engine.Diagnostics;
using Engine.Platform;

namespace Engine.Tests.Platform;

[Collection(nameof(AndroidBridgeTests))]
public sealed class AndroidBridgeTests : IDisposable
{
    public AndroidBridgeTests() => AndroidBridge.Reset();

    public void Dispose() => AndroidBridge.Reset();

    /// <summary>
    /// The answer is a long but is asked for as an int, so a number must be converted to the
    /// requested type. A method with no answer yields null and is still recorded and logged, with
    /// string arguments in quotes.
    /// </summary>
    [Fact]
    public void Calls_are_logged_recorded_and_answered_by_method_name()
    {
        AndroidBridge.Answer("getVersion", _ => 7L);
        using LogCapture log = Log.Capture();

        int version = AndroidBridge.CurrentActivity.Call<int>("getVersion");
        string? unanswered = AndroidBridge.CurrentActivity.Call<string>("getSomething", "a", 2);

        Assert.Equal(7, version);
        Assert.Null(unanswered);
        Assert.Equal(["getVersion", "getSomething"], AndroidBridge.Calls.Select(c => c.Method));
        Assert.Equal(["a", 2], AndroidBridge.Calls[1].Arguments);
        Assert.Contains("android: currentActivity.getSomething(\"a\", 2)", log.Messages);
    }

    /// <summary>
    /// An object that cannot become a string must throw, so that a badly set up answer shows itself
    /// instead of looking like a missing one.
    /// </summary>
    [Fact]
    public void An_answer_of_the_wrong_kind_is_an_error_not_a_silent_default()
    {
        AndroidBridge.Answer("getChannel", _ => new object());

        Assert.Throws<InvalidCastException>(() => AndroidBridge.CurrentActivity.Call<string>("getChannel"));
    }

    [Fact]
    public void The_publisher_sdk_records_states_and_answers_the_channel()
    {
        // Install has to follow the reset in the constructor, which clears the bridge the SDK is
        // attached to.
        PublisherSdk.Install();
        PublisherSdk.Channel = "overseas";

        AndroidBridge.CurrentActivity.Call("changeState", 1);
        AndroidBridge.CurrentActivity.Call("changeState", 4);
        string? channel = AndroidBridge.CurrentActivity.Call<string>("getChannel");

        Assert.Equal([1, 4], PublisherSdk.States);
        Assert.Equal("overseas", channel);
    }

    [Fact]
    public void Objects_handed_out_by_answers_record_their_own_calls()
    {
        AndroidBridge.Answer("getApplicationContext", _ => AndroidBridge.CreateObject("context"));

        AndroidObject? context = AndroidBridge.CurrentActivity.Call<AndroidObject>("getApplicationContext");
        context!.Call("sendBroadcast", "intent");

        // Fetching the context is itself a recorded call, so the last entry is the one made on the
        // returned object, whose target is the name given to CreateObject.
        Assert.Equal(("context", "sendBroadcast"), (AndroidBridge.Calls[^1].Target, AndroidBridge.Calls[^1].Method));
    }
}
