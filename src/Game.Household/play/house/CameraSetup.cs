/*
 * Compares the screen size with the last one fitted on each Update and calls Resize when either
 * side differs. Resize sets the orthographic size first, then lets the Align components in
 * toUpdate refit.
 */
using Engine;
using Engine.Rendering;

namespace Nubohaven;

/// <summary>Sizes its camera so the 320 x 480 design stays visible, refitting when the screen changes.</summary>
public class CameraSetup : Behaviour
{
    public float scrw;
    public float scrh;
    public float TARGET_WIDTH = 320f;
    public float TARGET_HEIGHT = 480f;
    public float PIXELS_TO_UNITS = 50f;
    public GameObject[] toUpdate = [];
    public Camera? thisCamera;

    protected override void Update()
    {
        if (Screen.Width != scrw || Screen.Height != scrh)
        {
            Resize();
        }
    }

    public void Resize()
    {
        thisCamera = GetComponent<Camera>();
        scrw = Screen.Width;
        scrh = Screen.Height;
        float half = TARGET_HEIGHT / 2f;
        float design = TARGET_WIDTH / TARGET_HEIGHT;
        // A height of zero falls back to the design ratio, which avoids dividing by zero.
        float screen = scrh <= 0f ? design : scrw / scrh;
        // With the defaults, 320 x 480 gives 240 / 50 = 4.8; a narrower 320 x 640 gives 0.667 /
        // 0.5 * 4.8 = 6.4, so the full width still fits.
        float size = screen >= design ? half / PIXELS_TO_UNITS : design / screen * half / PIXELS_TO_UNITS;
        if (thisCamera != null)
        {
            thisCamera!.OrthographicSize = size;
        }

        foreach (GameObject target in toUpdate)
        {
            Align? align = target == null ? null : target.GetComponent<Align>();
            if (align != null)
            {
                align!.Resize();
            }
        }
    }
}
