namespace Sorvane;

// The talk prompt's own actions on its person: follow me (B), talk (A) and drag (R).
// Not built yet: pressing them does nothing.
public partial class Character
{
    private void talkPromptFollowMe(Character t)
    {
    }

    private void talkPromptTalk(Character t)
    {
    }

    private void talkPromptDrag(Character t)
    {
    }
}
