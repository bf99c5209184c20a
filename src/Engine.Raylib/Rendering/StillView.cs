using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Merged scenery drawn from a camera that stands still: once the view has held for a few frames, the
/// scenery's meshes are narrowed to the triangles it shows (<see cref="SeenTriangles"/>), which draws the
/// same picture with far fewer triangles. Any change of the projection, the screen or the scenery widens
/// them again, and so does a drift of the camera by more than <see cref="MostDriftPixels"/> from where the
/// triangles were looked for (a following camera eases towards its target for a long time by millionths of
/// a metre: within a fraction of a pixel, only a sliver no pixel showed before could come to show). Scenery
/// only hides scenery here, so whatever else moves in front of it does not matter.
/// </summary>
public sealed class StillView
{
    /// <summary>Frames a view must hold before its triangles are looked for.</summary>
    public const int StillFrames = 3;

    /// <summary>How far, in pixels, anything in view may have moved since the triangles were looked for.</summary>
    public const float MostDriftPixels = 0.25f;

    private readonly List<GpuMesh> narrowed = [];
    private ViewKey? key;
    private Vector3 position;
    private Quaternion rotation;
    private int stillFor;
    private bool looked;

    /// <summary>Whether some mesh is narrowed to the current view.</summary>
    public bool Narrowed => narrowed.Count > 0;

    /// <summary>
    /// The most, in pixels, that a point in front of a camera (at least its near plane away) moves on screen
    /// when the camera goes from one pose to another: its turn and its move seen at the near plane, doubled for
    /// the corners of the view. An orthographic view counts any change as infinitely far.
    /// </summary>
    public static float DriftPixels(ViewKey view, Vector3 fromPosition, Quaternion fromRotation, Vector3 toPosition, Quaternion toRotation)
    {
        if (fromPosition == toPosition && fromRotation == toRotation)
        {
            return 0f;
        }

        if (view.Orthographic || view.Near <= 0f)
        {
            return float.PositiveInfinity;
        }

        float perRadian = view.Height / (2f * MathF.Tan(view.FieldOfView * 0.5f * Mathx.Deg2Rad));
        // From the axis part of the relative turn: an arc cosine of the dot product loses small turns to rounding.
        Quaternion relative = Quaternion.Conjugate(Quaternion.Normalize(fromRotation)) * Quaternion.Normalize(toRotation);
        float turn = 2f * MathF.Atan2(new Vector3(relative.X, relative.Y, relative.Z).Length(), MathF.Abs(relative.W));
        return 2f * perRadian * ((Vector3.Distance(fromPosition, toPosition) / view.Near) + turn);
    }

    /// <summary>Notes this frame's view; true when the triangles it shows should be looked for now (then call <see cref="Narrow"/>).</summary>
    public bool Note(ViewKey view, Vector3 eyePosition, Quaternion eyeRotation)
    {
        if (key != view || DriftPixels(view, position, rotation, eyePosition, eyeRotation) > MostDriftPixels)
        {
            Widen();
            (key, position, rotation) = (view, eyePosition, eyeRotation);
            stillFor = 0;
            looked = false;
            return false;
        }

        stillFor++;
        if (looked || stillFor < StillFrames)
        {
            return false;
        }

        // Drift is measured from where the triangles are looked for.
        (position, rotation) = (eyePosition, eyeRotation);
        looked = true;
        return true;
    }

    /// <summary>Narrows each narrowable mesh to the triangles <paramref name="seen"/> marks (per mesh and part; null: none narrowed).</summary>
    public void Narrow(IReadOnlyList<GpuMesh> meshes, List<bool[][]>? seen)
    {
        if (seen is null)
        {
            return;
        }

        for (int m = 0; m < meshes.Count; m++)
        {
            if (!meshes[m].Narrowable)
            {
                continue;
            }

            for (int part = 0; part < meshes[m].Parts.Count; part++)
            {
                meshes[m].Narrow(part, seen[m][part]);
            }

            narrowed.Add(meshes[m]);
        }
    }

    /// <summary>Draws every triangle again (a mesh disposed since is passed over).</summary>
    public void Widen()
    {
        foreach (GpuMesh mesh in narrowed)
        {
            mesh.Widen();
        }

        narrowed.Clear();
    }

    /// <summary>Widens and forgets the view, so that the next one starts counting afresh.</summary>
    public void Forget()
    {
        Widen();
        key = null;
    }
}
