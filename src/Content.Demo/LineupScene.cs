/*
 * Lines up characters from a fixed table in front of one camera. Build lays down light, camera and
 * floor, then walks the table: each row is instantiated from its template, dressed if it has a
 * costume number, and given animator parameters for its action. Dress picks body mesh, material
 * order and, for female bodies, a hair model parented to the head. The costume, eye and hair
 * colour numbers are direct indices into the CharacterLooks arrays, so a new row must stay within
 * their lengths.
 */
using System.Numerics;
using Content.Characters;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Sorvane;

namespace Content.Demo;

/// <summary>
/// Every body in a row to look at: pupils in several costumes and hair styles, the second female body,
/// boys, police, maid, the player's fixed bodies and the zombies; some walk, some sit, one falls as a ragdoll.
/// </summary>
public static class LineupScene
{
    /// <summary>The scene's name in the catalogue.</summary>
    public const string Name = "Lineup";

    // (template, costume or -1 for the model's own look, hair style, hair colour, eye colour, action)
    private static readonly (string Path, int Costume, int Hair, int HairColor, int Eye, string Action)[] People =
    [
        ("Sorvane/f02_h_noRag", 1, 2, 0, 0, "walk"),
        ("Sorvane/f02_h_noRag", 10, 4, 2, 2, ""),
        ("Sorvane/f02_h_noRag", 13, 3, 4, 3, "sit"),
        ("Sorvane/f02_h_noRag", 5, 14, 1, 0, "walk"),
        ("Sorvane/f02_h_noRag", 3, 6, 8, 6, ""),
        ("Sorvane/f02_h_noRag", 6, 5, 5, 5, ""),
        ("Sorvane/f02_h_noRag", 12, 2, 7, 1, ""),
        ("Sorvane/f02_h_noRag", 2, 8, 1, 0, "walk"),
        ("Sorvane/f02_h_noRag", 11, 9, 0, 4, ""),
        ("Sorvane/f05_h_satomi", 25, 12, 3, 2, ""),
        ("Sorvane/m01_h_noRag", 0, 0, 0, 0, "walk"),
        ("Sorvane/m01_h_noRag", 2, 0, 2, 0, ""),
        ("Sorvane/m01_h_noRag", 1, 0, 3, 0, "sit"),
        ("Sorvane/kaede", -1, 0, 0, 0, ""),
        ("Sorvane/naoko", -1, 0, 0, 0, "walk"),
        ("Sorvane/p_Naoko", -1, 0, 0, 0, ""),
        ("Sorvane/p_Kaede", -1, 0, 0, 0, ""),
        ("Sorvane/zgirl_noRag", -1, 0, 0, 0, "zombie"),
        ("Sorvane/ZomOyaji_noRag", -1, 0, 0, 0, "zombie"),
        ("Sorvane/f02_h_rag", 7, 17, 2, 0, "fall"),
    ];

    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        RenderSettings.AmbientLight = new Color(0.45f, 0.46f, 0.5f);
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.6f, 0.75f, 0.9f);
        camera.FieldOfView = 50f;
        cameraObject.Transform.Position = new Vector3(0f, 1.6f, -9.5f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1.0f, 0f));

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().Intensity = 0.95f;
        sun.Transform.EulerAngles = new Vector3(40f, -25f, 0f);

        var floor = new GameObject("Floor");
        floor.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Plane(30f, 10f);
        floor.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = "floor", Color = new Color(0.55f, 0.6f, 0.5f) };
        floor.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(30f, 0.02f, 10f);

        float spacing = 0.78f;
        for (int i = 0; i < People.Length; i++)
        {
            var p = People[i];
            GameObject? template = Engine.Resources.Load<GameObject>(p.Path);
            if (template == null)
            {
                // A template that fails to load leaves a gap in the row; the others keep their
                // places because x comes from the table index, not from a count of people made.
                continue;
            }

            // Centres the row on x = 0 for any table length: with 20 rows the first stands at (0 -
            // 9.5) * 0.78 = -7.41 and the last at 7.41. Dividing by 2f keeps the half that integer
            // division would drop.
            float x = (i - ((People.Length - 1) / 2f)) * spacing;
            float z = p.Action == "sit" ? 1.2f : 0f;
            // The 180 degree yaw turns people towards the camera at negative z. The "fall" row
            // starts 1.2 up and pitched by 70 degrees, so it has room to drop, while the others
            // start upright on the floor.
            GameObject person = EngineObject.Instantiate(template, new Vector3(x, p.Action == "fall" ? 1.2f : 0f, z), Rotations.Euler(p.Action == "fall" ? 70f : 0f, 180f, 0f));
            // A costume of -1 skips dressing altogether, which keeps the model's own materials and
            // also keeps a negative index away from the look arrays.
            if (p.Costume >= 0)
            {
                Dress(person, p.Path, p.Costume, p.Hair, p.HairColor, p.Eye);
            }

            Animator? animator = person.GetComponentInChildren<Animator>();
            if (animator != null)
            {
                // Only these three actions set parameters; an empty action and "fall" match no
                // case and leave the animator at its controller's defaults.
                switch (p.Action)
                {
                    case "walk":
                        animator.SetFloat("speed", 0.4f);
                        break;
                    case "sit":
                        animator.SetBool("SitDown", true);
                        break;
                    case "zombie":
                        animator.SetBool("Zombie", true);
                        animator.SetBool("ZomWalk", true);
                        break;
                }
            }
        }
    }

    // The dressing step's slot rules for the line-up (the game's own step needs its manager and characters).
    private static void Dress(GameObject person, string path, int costume, int hair, int hairColor, int eye)
    {
        // Only the first skinned renderer found under the person is dressed, and a person without
        // one is left as instantiated.
        SkinnedMeshRenderer? body = person.GetComponentInChildren<SkinnedMeshRenderer>();
        if (body == null)
        {
            return;
        }

        if (path.Contains("m01", StringComparison.Ordinal))
        {
            // Male bodies take mesh and costume material straight from the costume number, while
            // the hair colour picks a combined hair and face material. Hair style and eye colour
            // are ignored, and the return skips the separate hair model.
            body.SharedMesh = CharacterLooks.MaleMeshes[costume];
            Material cos = CharacterLooks.MaleCostumeMaterials[costume], face = CharacterLooks.MaleHairFaceMaterials[hairColor];
            body.SharedMaterials = Garments.MaleFaceFirst(costume) ? [face, cos] : [cos, face];
            return;
        }

        bool second = path.Contains("satomi", StringComparison.Ordinal);
        // Several costumes share one body mesh, so the costume number is folded into a mesh index:
        // 12 gives 7, 11 gives 8, 25 gives 10, and 10 or 13 give 1, while 5 falls through to
        // itself. The exact cases 25, 30 and 31 have to stand before the "> 12" arm, which would
        // otherwise cover them.
        int index = costume switch { 7 or 12 => 7, 11 => 8, 25 => 10, 30 => 11, 31 => 12, > 12 or (>= 8 and <= 10) => 1, _ => costume };
        body.SharedMesh = (second ? CharacterLooks.SecondFemaleMeshes : CharacterLooks.FemaleMeshes)[index];
        // The costume material is still looked up by the full costume number, so costumes 10 and
        // 13 share mesh 1 but wear different materials.
        Material c = CharacterLooks.CostumeMaterials[costume], f = CharacterLooks.FaceMaterials[eye];
        // Material order must match the submesh order of the chosen mesh, so the test takes the
        // folded mesh index and the body kind rather than the costume; a wrong order would put the
        // face texture on the clothes.
        body.SharedMaterials = Garments.FaceFirst(second ? 1 : 0, index) ? [f, c] : [c, f];
        Transform? head = person.GetComponentsInChildren<Transform>(true).FirstOrDefault(t => t.GameObject.Name == "Head");
        // The number is appended without padding, so style 2 loads "Hair002" and style 14 loads
        // "Hair0014". If the model or the "Head" bone is missing, the person stays dressed but
        // gets no added hair.
        GameObject? model = Engine.Resources.Load<GameObject>("hairs/Hair00" + hair);
        if (head == null || model == null)
        {
            return;
        }

        GameObject worn = EngineObject.Instantiate(model, head);
        (Vector3 position, Vector3 euler) = Main.hairPlacement(hair);
        // The placement is set after parenting and in local space, so the hair sits relative to
        // the head bone and follows it when the body is animated.
        worn.Transform.LocalPosition = position;
        worn.Transform.LocalEulerAngles = euler;
        Renderer? renderer = worn.GetComponentInChildren<Renderer>();
        if (renderer != null)
        {
            // Works on a new array and assigns it back whole; only the last slot takes the hair
            // colour, and earlier slots keep the model's own materials.
            Material[] slots = [.. renderer.SharedMaterials];
            slots[^1] = CharacterLooks.HairMaterials[hairColor];
            renderer.SharedMaterials = slots;
        }
    }
}
