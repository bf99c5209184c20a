using Engine;

/// <summary>Keeps its object on the target while following.</summary>
public class FollowBone : Behaviour
{
    public Transform? Target;
    public bool Follow = true;

    protected override void Update()
    {
        if (Follow && Target != null)
        {
            Transform.Position = Target.Position;
        }
    }
}
