namespace Sorvane;

// The family of the conversation menu.
// Not built yet: each family here applies nowhere and lets the chain go on.
public partial class Character
{
    // 8
    private bool conversationMenuFamily() => false;
}
