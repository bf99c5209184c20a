namespace Sorvane;

// What the player's body is doing, as the menus ask it.
public partial class Main
{
    /// <summary>Whether the base layer of the player's animation controller is in the state of that name.</summary>
    public bool isAnime(string name) =>
        cc != null && cc.anim != null && cc.anim.GetCurrentAnimatorStateInfo(0).IsName(name);
}
