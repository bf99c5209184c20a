using Engine;

/// <summary>An apartment: the places its resident stands, sits, sleeps and uses the toilet.</summary>
public class OneRoom : Behaviour
{
    public GameObject? home;
    public GameObject? chair;
    public GameObject? bed;
    public GameObject? toilet;
}
