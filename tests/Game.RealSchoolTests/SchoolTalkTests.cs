using System.Numerics;
using Sorvane;

namespace Game.RealSchoolTests;

/// <summary>The real school scene: two pupils in free time meet and talk by themselves.</summary>
public sealed class SchoolTalkTests : RealSchoolTest
{
    [Fact]
    public void TwoPupilsInFreeTimeTalkWithARemarkShowTheReplyAndTheMarkAndGoBackToFreeTime()
    {
        Character a = Main.chcc[8]!;
        Character b = Main.chcc[9]!;
        Vector3 spot = a.Transform.Position;
        foreach ((Character c, Vector3 at, float yaw) in new[] { (a, spot, 0f), (b, spot + new Vector3(0f, 0f, 0.8f), 180f) })
        {
            c.state = (int)Character.st.freetime;
            c.newGoal();
            c.Transform.Position = at;
            c.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
            c.timer2 = 0f;
            c.lastCommunicateNo = -1;

            // The school clock and their needs would send them elsewhere meanwhile; this test is about the talk alone.
            c.timer5 = 1000f;
            c.hungry = 0f;
            c.urine = 0f;
            c.reputation![a.no == c.no ? b.no : a.no] = 40f;
            // Always a praise, the first reply line.
            c.drawHook = (min, max) => max >= 9998 ? max : min;
        }

        Assert.True(StepUntil(() => a.isCommunicate && b.isCommunicate, 5f), "they start talking");
        Character partner = a.talkingNo == b.no && b.lastCommunicateNo == a.no ? b : a;
        bool replied = false;
        bool marked = false;
        Assert.True(StepUntil(
            () =>
            {
                // Either may be the one who spoke first: the other replies.
                replied |= a.fukidasi!.Text is "またまたあ" or "またまた" or "没有这样的事情." || b.fukidasi!.Text is "またまたあ" or "またまた" or "没有这样的事情.";
                marked |= (a.SmileImage != null && a.SmileImage.Enabled) || (b.SmileImage != null && b.SmileImage.Enabled);
                return replied && marked;
            },
            15f), $"the partner replies with the smile: {a.isCommunicate} {b.isCommunicate} '{partner.fukidasi!.Text}' mark {partner.SmileImage != null} replied {replied} marked {marked} a.talk {a.talkTimer} partner {partner.no} a.talkingNo {a.talkingNo}");
        Assert.True(StepUntil(() => !a.isCommunicate && !b.isCommunicate, 12f), "the conversation ends");
        Assert.Equal((int)Character.st.freetime, a.state);
        Assert.Equal((int)Character.st.freetime, b.state);
    }
}
