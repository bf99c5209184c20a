/*
 * Finds a character's body, animator, bones, balloon, marks and looks by object name, and readies
 * the character for use. setupNPC branches on type because the bodies name their bones
 * differently: types 50, 54, 45 and 47 return early, while the rest go on to hair, armband and a
 * first activity. setupNPC2 refills empty references without dressing the character or choosing an
 * activity. Order matters: Main.setupHair hangs its models on the head bone, and myHairMeganeSetup
 * then looks for them by name below it. Lookups made through fill keep a reference that is already
 * set.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Sorvane;

// The rig lookup: bones by the naming scheme of the body model, body mesh, balloon and marks, looks and armband.
public partial class Character
{
    /// <summary>
    /// The order decides which body is used if several are present: firstTwoPartBody returns the
    /// first name it finds, so a noRag body wins over its rag counterpart.
    /// </summary>
    private static readonly string[] twoPartBodies = ["f02_h_noRag", "f02_h_rag", "m01_h_noRag", "m01_h_rag"];

    /// <summary>
    /// Sets up the rig of this computer-driven character (numbered no2); flag true animates it and sends it
    /// off to choose an activity, false makes it stand still. Lookups fill only empty references.
    /// </summary>
    public void setupNPC(int no2, bool flag)
    {
        if (no2 == 2)
        {
            return;
        }

        GameObject self = GameObject;
        // Type 50 takes its animator from mecanim and has joint_ names for part of its skeleton.
        // It leaves before the balloon, hair and activity steps; flag matters here just when
        // false, to stop the animator.
        if (type == 50)
        {
            skinRender = meshRendererOf(FindDeep(self, "U_Char"));
            if (anim == null && mecanim != null)
            {
                takeAnimator(animatorOf(mecanim));
            }

            findJointBones(self);
            if (!flag && anim != null)
            {
                anim.Enabled = false;
            }

            return;
        }

        // Type 54 carries the animator on its own object and uses the _M and wrist bone names.
        // Returning here means that no balloon or mark references are filled for it.
        if (type == 54)
        {
            takeAnimator(GetComponent<Animator>());
            findMBones(self);
            return;
        }

        if (type <= 4)
        {
            fill(ref ob1, () => FindDeep(self, "writing_implements01_pen"));
            fill(ref ob2, () => FindDeep(self, "chalk01_white"));
            hideProps();
        }

        findBalloon(self, withHeart: type != 45);
        UpdateStatusName();
        hideBalloonAndMarks();
        // The speech picture inside the balloon was just hidden, yet the root is switched on:
        // showBalloonPicture later switches the picture but not this root, so the root has to be
        // active already.
        if (Baloon != null)
        {
            Baloon.SetActive(true);
        }

        if (fukidasi != null)
        {
            fukidasi.Text = preTalkText ?? string.Empty;
        }

        if (type == 45 || type == 47)
        {
            takeAnimator(GetComponent<Animator>());
            findMBones(self);
            if (type == 45)
            {
                GameObject? muzzle = FindDeep2(self, "gunFire");
                gunfire = muzzle == null ? null : muzzle.Transform;
            }

            return;
        }

        if (mecanim == null)
        {
            mecanim = firstTwoPartBody(self);
        }

        if (anim == null)
        {
            takeAnimator(animatorOf(mecanim));
        }

        // Noted before the lookup so that the hairband is added just in the call that first finds
        // the head. putOnHairband has no check of its own, so testing playerHead alone would add
        // another band at each set-up.
        bool headWasMissing = playerHead == null;
        findStandardBones(self);
        if (headWasMissing && playerHead != null && type == 4)
        {
            putOnHairband();
        }

        // With sex 0 and model 2 or higher neither branch applies and skinRender is left null; sex
        // 1 looks for its mesh whatever the model.
        if (skinRender == null && sex == 0 && model <= 1)
        {
            skinRender = meshRendererOf(FindDeep(self, "f02_h_Merged"));
        }
        else if (skinRender == null && sex == 1)
        {
            skinRender = meshRendererOf(FindDeep(self, "m01_schoolwear_000_h"));
        }

        // Main fetches the character again through chcc[no] and uses its playerHead, so this has
        // to follow findStandardBones. For males numbered up to 59 it also changes skinRender,
        // which is why the mesh lookup comes first.
        if (main != null)
        {
            main.setupHair(no, hairNo, rev, hairColor, eyeColor, megane, cosNo);
        }

        myHairMeganeSetup();
        putOnArmBand();
        if (flag)
        {
            if (anim != null)
            {
                anim.Enabled = true;
                // These flags are cleared so that a pose held before the set-up, such as sitting,
                // does not carry over into the free-time activity.
                foreach (string pose in new[] { "Aim", "AimP", "SitDown", "SitDown2", "Crouch", "APPREHENDED" })
                {
                    anim.SetBool(pose, false);
                }

                anim.SetFloat("speed", 0f);
            }

            isCrouch = false;
            // The state is replaced directly, without pushState, so the earlier activity is not
            // saved. It is set before newGoal so that the call already runs with freetime in
            // place.
            state = (int)st.freetime;
            newGoal();
        }
        else if (anim != null)
        {
            anim.Enabled = false;
        }
    }

    /// <summary>Fills in the references that a body exchange may have emptied; switches nothing and sets no looks.</summary>
    public void setupNPC2(int no2, bool flag)
    {
        // Types 45, 47, 50 and 54 have other bone names than findStandardBones looks for, so they
        // are left out, as is any model but 0.
        if (type == 45 || type == 47 || model != 0 || type > 49)
        {
            return;
        }

        GameObject self = GameObject;
        fill(ref mecanim, () => firstTwoPartBody(self));
        if (anim == null)
        {
            takeAnimator(animatorOf(mecanim));
        }

        findStandardBones(self);
        fill(ref skinRender, () => meshRendererOf(FindDeep(self, sex == 0 ? "f02_h_Merged" : "m01_schoolwear_000_h")));
        findBalloon(self, withHeart: true);
    }

    /// <summary>Finds the glasses and hair renderers below the head bone.</summary>
    public void myHairMeganeSetup()
    {
        if (playerHead == null || model == 2 || model == 3)
        {
            return;
        }

        // Cleared first, so that megane 0, or glasses that are not found, leave no renderer from
        // an earlier look behind.
        myMegane = null;
        string? glasses = megane switch
        {
            1 => "megane",
            2 => "megane2",
            3 => "megane3",
            _ => null,
        };
        if (glasses != null)
        {
            GameObject? found = FindDeep(playerHead, glasses);
            myMegane = found == null ? null : found.GetComponent<MeshRenderer>();
        }

        // If no object has this name, myHair and myHair2 stay as Main.putOnHair set them. That
        // happens when the style was clamped: hairNo 30 loads Hair0025, while this looks for
        // Hair0030.
        if (sex == 0)
        {
            GameObject? hair = FindDeep(playerHead, "Hair00" + hairNo);
            if (hair != null)
            {
                myHair = hair.GetComponent<MeshRenderer>();
                myHair2 = null;
            }
        }
    }

    private GameObject? firstTwoPartBody(GameObject self)
    {
        foreach (string name in twoPartBodies)
        {
            GameObject? body = FindDeep(self, name);
            if (body != null)
            {
                return body;
            }
        }

        return null;
    }

    private void findStandardBones(GameObject self)
    {
        fill(ref playerHead, () => FindDeep(self, "Head"));
        fill(ref playerTorso, () => FindDeep(self, "Spine"));
        fill(ref playerHipmaster, () => FindDeep(self, "Hips"));
        fill(ref playerRightHand, () => FindDeep(self, "RightHand"));
        fill(ref playerLeftHand, () => FindDeep(self, "LeftHand"));
    }

    /// <summary>
    /// Assigns directly instead of through fill, so each call searches again and a bone that is not
    /// found replaces the earlier reference with null.
    /// </summary>
    private void findMBones(GameObject self)
    {
        playerHead = FindDeep2(self, "Head_M");
        playerTorso = FindDeep2(self, "Spine1_M");
        playerHipmaster = FindDeep2(self, "Root_M");
        playerRightHand = FindDeep2(self, "Wrist_R");
        playerLeftHand = FindDeep2(self, "Wrist_L");
    }

    private void findJointBones(GameObject self)
    {
        fill(ref playerHead, () => FindDeep(self, "joint_Head"));
        fill(ref playerTorso, () => FindDeep(self, "joint_Torso"));
        fill(ref playerHipmaster, () => FindDeep(self, "joint_HipMaster"));
        fill(ref playerRightHand, () => FindDeep(self, "RightHand"));
        fill(ref playerLeftHand, () => FindDeep(self, "LeftHand"));
    }

    /// <summary>
    /// Baloon is filled before Fukidasi because the second search starts from it. Fukidasi and
    /// FukidasiImage share one object name: the first holds the object, the second its renderer,
    /// and showBalloonPicture switches both.
    /// </summary>
    private void findBalloon(GameObject self, bool withHeart)
    {
        fill(ref Baloon, () => FindDeep(self, "characterUI"));
        fill(ref Fukidasi, () => FindDeep(Baloon, "FukidasiImage"));
        fill(ref FukidasiImage, () => rendererOf(FindDeep(self, "FukidasiImage")));
        findMark(self, "SmileImage", ref SmileImage, ref SmileTransform);
        findMark(self, "NamidaImage", ref NamidaImage, ref NamidaTransform);
        findMark(self, "WarnImage", ref WarnImage, ref WarnTransform);
        fill(ref fukidasi, () => textOf(FindDeep(self, "FukidasiText")));
        fill(ref StatusText, () => textOf(FindDeep(self, "StatusText")));
        fill(ref StatusTextOutline, () => textOf(FindDeep(self, "StatusTextOutline")));
        if (withHeart && heart == null)
        {
            GameObject? particles = FindDeep(self, "HeartParticle");
            heart = particles == null ? null : particles.GetComponent<ParticleSystem>();
        }
    }

    /// <summary>
    /// The object is searched for on each call, even when both references are set; a mark that is
    /// not found leaves them as they are.
    /// </summary>
    private void findMark(GameObject self, string name, ref Renderer? image, ref Transform? node)
    {
        GameObject? mark = FindDeep(self, name);
        if (mark == null)
        {
            return;
        }

        fill(ref image, () => mark.GetComponent<Renderer>());
        fill(ref node, () => mark.Transform);
    }

    private void findFaceBones(GameObject self)
    {
        jaw = FindDeep(self, "jaw");
        mayuLeft = FindDeep(self, "eyebrow_b_Left");
        mayuRight = FindDeep(self, "eyebrow_b_Right");
        eyeRight = FindDeep(self, "eye_Right");
        eyeLeft = FindDeep(self, "eye_Left");
    }

    private void hideProps()
    {
        foreach (GameObject? prop in new[] { ob1, ob2 })
        {
            if (prop != null && prop.ActiveSelf)
            {
                prop.SetActive(false);
            }
        }
    }

    private void hideBalloonAndMarks()
    {
        foreach (Renderer? picture in new[] { FukidasiImage, SmileImage, NamidaImage, WarnImage })
        {
            if (picture != null)
            {
                picture.Enabled = false;
            }
        }

        if (Fukidasi != null)
        {
            Fukidasi.SetActive(false);
        }
    }

    private void putOnHairband()
    {
        GameObject? template = Resources.Load<GameObject>("Hairband");
        if (template == null || playerHead == null)
        {
            return;
        }

        GameObject band = Instantiate(template, playerHead.Transform);
        band.Transform.LocalPosition = new Vector3(0f, 0.014f, 0f);
        band.Transform.LocalRotation = Quaternion.Identity;
    }

    private void putOnArmBand()
    {
        // A band already worn stays on with its material, so a later set-up does not follow a
        // changed clubNo.
        if (!isArmBand || armBand != null)
        {
            return;
        }

        GameObject? template = Resources.Load<GameObject>("Sorvane/ArmBand");
        GameObject? arm = FindDeep(GameObject, "LeftArm");
        if (template == null || arm == null)
        {
            return;
        }

        GameObject band = Instantiate(template, arm.Transform);
        band.Name = band.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
        band.Transform.LocalPosition = new Vector3(-0.08f, -0.008f, 0.003f);
        band.Transform.LocalEulerAngles = new Vector3(-85.36f, 194.9f, 73.9f);
        armBand = band.GetComponent<MeshRenderer>();
        int entry = armBandMaterial(clubNo);
        // armBandMaterial gives 0 to 3, so checking the upper bound is enough. clubNo 101 gives
        // entry 3; if main.armBands held three materials, the band would keep the one from its
        // template.
        if (armBand != null && main != null && entry < main.armBands.Length)
        {
            armBand.SharedMaterial = main.armBands[entry];
        }
    }

    /// <summary>The entry of <see cref="Main.armBands"/> an armband wears: by council post, club leaders 0.</summary>
    public static int armBandMaterial(int club) => club switch
    {
        100 => 2,
        101 or 102 => 3,
        110 => 1,
        _ => 0,
    };

    // Lookups fill a reference only while it is empty, so repeated set-up costs nothing once found.
    private static void fill<T>(ref T? field, Func<T?> find)
        where T : EngineObject
    {
        // A search that found nothing leaves the field null, so the next set-up tries again.
        if (field == null)
        {
            field = find();
        }
    }

    private static SkinnedMeshRenderer? meshRendererOf(GameObject? found) =>
        found == null ? null : found.GetComponent<SkinnedMeshRenderer>();

    private static Renderer? rendererOf(GameObject? found) => found == null ? null : found.GetComponent<Renderer>();

    private static TextMesh? textOf(GameObject? found) => found == null ? null : found.GetComponent<TextMesh>();
}
