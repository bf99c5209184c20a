using System.Numerics;
using Engine;

namespace Sorvane;

/// <summary>A classroom desk: hides the objects lying on it and finds the pupil whose chair stands at it.</summary>
public class desk : Behaviour
{
    public GameObject? ob1;
    public GameObject? ob2;

    private Main? main;
    private int owner = -1;

    /// <summary>The number of the pupil whose chair stands within 0.5 m; -1 none.</summary>
    public int Owner => owner;

    protected override void Start()
    {
        GameObject? manager = GameObject.Find("/Main");
        main = manager == null ? null : manager.GetComponent<Main>();
        if (ob1 != null)
        {
            ob1.SetActive(false);
        }

        if (ob2 != null)
        {
            ob2.SetActive(false);
        }

        Vector3 here = Transform.Position;
        int count = Math.Min(Main.studentChair.Count, Main.TeacherStartNo);
        for (int i = 0; i < count; i++)
        {
            GameObject? seat = Main.studentChair[i];
            if (seat != null && Vector3.Distance(seat.Transform.Position, here) < 0.5f)
            {
                owner = i;
                break;
            }
        }
    }
}
