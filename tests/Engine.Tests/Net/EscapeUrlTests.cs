/*
 * Pins the form encoding both ways: a space becomes +, reserved characters and UTF-8 bytes become
 * %XX in capitals, and UnEscapeURL must restore the text.
 */
using Engine.Net;

namespace Engine.Tests.Net;

public sealed class EscapeUrlTests
{
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a b", "a+b")]
    [InlineData("<>", "%3C%3E")]
    [InlineData("test:abc", "test%3Aabc")]
    [InlineData("100%&=+?#/", "100%25%26%3D%2B%3F%23%2F")]
    [InlineData("日本", "%E6%97%A5%E6%9C%AC")]
    public void EscapeURL_form_escapes_utf8_and_round_trips(string text, string escaped)
    {
        Assert.Equal(escaped, WebRequest.EscapeURL(text));
        Assert.Equal(text, WebRequest.UnEscapeURL(escaped));
    }
}
