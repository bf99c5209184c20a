/*
 * Finds the parts of a character's body by searching object names below its own GameObject, then
 * equips and switches the body. setupNPC branches on type: types 50, 54, 45 and 47 return early
 * with bones of their own naming, while the rest go through body, animator, bones, mesh, hair and
 * armband in that order, because later steps read what earlier ones found. setupNPC2 is the light
 * repeat for upkeep and searches again for lost parts. The searches pass over inactive objects, so
 * parts must be found before they are switched off.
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
    /// The order is the preference: firstTwoPartBody searches the whole hierarchy for one name
    /// before trying the next, so a noRag body wins over a rag body wherever the two stand.
    /// </summary>
    private static readonly string[] twoPartBodies = ["f02_h_noRag", "f02_h_rag", "m01_h_noRag", "m01_h_rag"];

    /// <summary>
    /// Raised before the search runs, so parts that were not found count as looked up too. While it
    /// is true, findBalloon returns at once, whatever withHeart says.
    /// </summary>
    private bool balloonLooked;

    /// <summary>Whether the rig set-up has looked up this character's bones; before that a missing head bone is not a fault.</summary>
    internal bool bonesLooked;

    /// <summary>
    /// Sets up the rig of this computer-driven character (numbered no2); flag true animates it and sends it
    /// off to choose an activity, false makes it stand still. Lookups fill only empty references.
    /// </summary>
    public void setupNPC(int no2, bool flag)
    {
        // Number 2 is left as it is: no lookup runs and bonesLooked keeps its value.
        if (no2 == 2)
        {
            return;
        }

        GameObject self = GameObject;
        findBodyParts();
        // This type gets no balloon, hair or armband here, and bonesLooked is not raised. With
        // flag true, animator and agent are switched on only when both exist.
        if (type == 50)
        {
            skinRender = meshRendererOf(FindDeep(self, "U_Char"));
            if (anim == null && mecanim != null)
            {
                takeAnimator(animatorOf(mecanim));
            }

            findJointBones(self);
            if (!flag)
            {
                standStill();
            }
            else if (anim != null && agent != null)
            {
                anim.Enabled = true;
                setAgent(true);
                timer5 = -1f;
            }

            return;
        }

        // The animator sits on the character's own object, not on a body child. The flag has no
        // effect on this branch.
        if (type == 54)
        {
            takeAnimator(GetComponent<Animator>());
            findMBones(self);
            return;
        }

        // The references must be filled before hideProps, since FindDeep cannot find the pen or
        // chalk once they are inactive.
        if (type <= 4)
        {
            fillObject(ref ob1, self, "writing_implements01_pen");
            fillObject(ref ob2, self, "chalk01_white");
            hideProps();
        }

        findBalloon(self, withHeart: type != 45);
        UpdateStatusName();
        hideBalloonAndMarks();
        if (Baloon != null)
        {
            Baloon.SetActive(true);
        }

        // showTalkText ignores a line equal to preTalkText, so the balloon has to carry that same
        // line again after set-up; otherwise repeating it would leave the balloon without it.
        if (fukidasi != null)
        {
            fukidasi.Text = preTalkText ?? string.Empty;
        }

        // These two types end here with the _M bones: no hair, armband or activity is set, and the
        // flag is not read.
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

        // The body comes first because the animator below is taken from it.
        if (mecanim == null)
        {
            mecanim = firstTwoPartBody(self);
        }

        if (anim == null)
        {
            takeAnimator(animatorOf(mecanim));
        }

        // Remembered before the bones are searched, so the hairband goes on only in the call that
        // finds the head. A later set-up with the head still known adds no second band.
        bool headWasMissing = playerHead == null;
        findStandardBones(self);
        bonesLooked = true;
        if (headWasMissing && playerHead != null && type == 4)
        {
            putOnHairband();
        }

        // For sex 0 only models 0 and 1 have this mesh looked up; for sex 1 the model does not
        // matter. Other combinations leave skinRender empty.
        if (skinRender == null && sex == 0 && model <= 1)
        {
            skinRender = meshRendererOf(FindDeep(self, "f02_h_Merged"));
        }
        else if (skinRender == null && sex == 1)
        {
            skinRender = meshRendererOf(FindDeep(self, "m01_schoolwear_000_h"));
        }

        // Comes before myHairMeganeSetup, which looks below the head and would miss hair or
        // glasses attached afterwards.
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
                // Clears poses left over from an earlier activity, so the animator agrees with
                // isCrouch, which is reset below and also decides the balloon's height.
                foreach (string pose in new[] { "Aim", "AimP", "SitDown", "SitDown2", "Crouch", "APPREHENDED" })
                {
                    anim.SetBool(pose, false);
                }

                anim.SetFloat("speed", 0f);
            }

            if (agent != null)
            {
                timer5 = -1f;
                setAgent(true);
            }

            isCrouch = false;
            // The state is set before newGoal, the same order as in startFirstActivity.
            state = (int)st.freetime;
            newGoal();
        }
        else
        {
            standStill();
        }
    }

    private void standStill()
    {
        if (anim != null)
        {
            anim.Enabled = false;
        }

        if (agent != null)
        {
            agent.Enabled = false;
        }
    }

    /// <summary>Fills in the references that a body exchange may have emptied; switches nothing and sets no looks.</summary>
    public void setupNPC2(int no2, bool flag)
    {
        // Only model 0 goes on, with a type up to 49 other than 45 and 47: the characters whose
        // rig follows the standard bone names searched below.
        if (type == 45 || type == 47 || model != 0 || type > 49)
        {
            return;
        }

        // Asked at every upkeep tick: the parts found are asked after by their kept liveness, not read each time.
        GameObject self = GameObject;
        if (!mecanimLive.IsAlive(mecanim))
        {
            mecanim = firstTwoPartBody(self);
        }

        if (!animLive.IsAlive(anim))
        {
            takeAnimator(animatorOf(mecanim));
        }

        findStandardBones(self);
        if (!skinLive.IsAlive(skinRender))
        {
            // Here every sex other than 0 takes the m01 mesh. fillPart tests the field once more
            // and searches only if it is null.
            fillPart(ref skinRender, self, sex == 0 ? "f02_h_Merged" : "m01_schoolwear_000_h");
        }

        findBalloon(self, withHeart: true);
    }

    /// <summary>Finds the glasses and hair renderers below the head bone.</summary>
    public void myHairMeganeSetup()
    {
        // Models 2 and 3, or a missing head, keep whatever glasses and hair references they had.
        if (playerHead == null || model == 2 || model == 3)
        {
            return;
        }

        // Cleared first, so a character whose megane is not 1, 2 or 3 ends without glasses. Hair
        // differs: its old references stay when no new hair is found.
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

        if (sex == 0)
        {
            // The number is appended to a fixed prefix: hairNo 3 searches for "Hair003".
            GameObject? hair = FindDeep(playerHead, "Hair00" + hairNo);
            if (hair != null)
            {
                myHair = hair.GetComponent<MeshRenderer>();
                myHair2 = null;
            }
        }
    }

    /// <summary>
    /// Returns null when no name matches, which leaves mecanim empty, so the next set-up or upkeep
    /// call searches again.
    /// </summary>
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

    /// <summary>
    /// FindDeep accepts any name containing the text, and the first in hierarchy order wins. An
    /// object placed before the bone and named, say, "HeadLamp" would be taken as the head, so mind
    /// the names of things added to the model.
    /// </summary>
    private void findStandardBones(GameObject self)
    {
        fillObject(ref playerHead, ref headLive, self, "Head");
        fillObject(ref playerTorso, ref torsoLive, self, "Spine");
        fillObject(ref playerHipmaster, ref hipLive, self, "Hips");
        fillObject(ref playerRightHand, ref rightHandLive, self, "RightHand");
        fillObject(ref playerLeftHand, ref leftHandLive, self, "LeftHand");
    }

    /// <summary>
    /// Matches whole names and overwrites every reference on each call, so a bone that is not found
    /// becomes null even if it was known before.
    /// </summary>
    private void findMBones(GameObject self)
    {
        playerHead = FindDeep2(self, "Head_M");
        playerTorso = FindDeep2(self, "Spine1_M");
        playerHipmaster = FindDeep2(self, "Root_M");
        playerRightHand = FindDeep2(self, "Wrist_R");
        playerLeftHand = FindDeep2(self, "Wrist_L");
    }

    /// <summary>
    /// Only head, torso and hips carry the joint_ prefix; the hands use the standard names.
    /// </summary>
    private void findJointBones(GameObject self)
    {
        fillObject(ref playerHead, self, "joint_Head");
        fillObject(ref playerTorso, self, "joint_Torso");
        fillObject(ref playerHipmaster, self, "joint_HipMaster");
        fillObject(ref playerRightHand, self, "RightHand");
        fillObject(ref playerLeftHand, self, "LeftHand");
    }

    // The balloon and its marks come with the template: looked up once per rig, again after the body exchange
    // forgets them (a part missing from the template is not searched for on every upkeep tick).
    private void findBalloon(GameObject self, bool withHeart)
    {
        if (balloonLooked)
        {
            return;
        }

        balloonLooked = true;
        fillObject(ref Baloon, self, "characterUI");
        // Searched below Baloon, so that must be filled first; a null root simply gives null. The
        // object is kept here for switching, and the renderer of the same name on the next line
        // for enabling.
        fillObject(ref Fukidasi, Baloon, "FukidasiImage");
        fillPart(ref FukidasiImage, self, "FukidasiImage");
        findMark(self, "SmileImage", ref SmileImage, ref SmileTransform);
        findMark(self, "NamidaImage", ref NamidaImage, ref NamidaTransform);
        findMark(self, "WarnImage", ref WarnImage, ref WarnTransform);
        fillPart(ref fukidasi, self, "FukidasiText");
        fillPart(ref StatusText, self, "StatusText");
        fillPart(ref StatusTextOutline, self, "StatusTextOutline");
        if (withHeart)
        {
            fillPart(ref heart, self, "HeartParticle");
        }
    }

    /// <summary>
    /// Fills only the missing half of the pair. A mark without a Renderer still gives its
    /// transform, but is then searched for again on the next call.
    /// </summary>
    private void findMark(GameObject self, string name, ref Renderer? image, ref Transform? node)
    {
        if (image != null && node != null)
        {
            return;
        }

        GameObject? mark = FindDeep(self, name);
        if (mark == null)
        {
            return;
        }

        if (image == null)
        {
            image = mark.GetComponent<Renderer>();
        }

        if (node == null)
        {
            node = mark.Transform;
        }
    }

    /// <summary>
    /// Overwrites all five references each time; Start calls it only for types up to 44.
    /// </summary>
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

    /// <summary>
    /// The marks lose only their renderer and stay active, so a name search still finds them.
    /// Fukidasi itself becomes inactive and drops out of such searches, hence findBalloon has to
    /// run earlier.
    /// </summary>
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

    /// <summary>
    /// Does nothing when the template or the head is missing. The offset is local to the head bone,
    /// so it is set after the band has been parented to it.
    /// </summary>
    private void putOnHairband()
    {
        GameObject? template = Resources.Load<GameObject>("Hairband");
        if (template == null || playerHead == null)
        {
            return;
        }

        GameObject band = Instantiate(template, playerHead.Transform);

        // Worn, the band moves with the head: as a free body gravity would pull it off every physics step.
        Engine.Physics.Rigidbody? body = band.GetComponent<Engine.Physics.Rigidbody>();
        if (body != null)
        {
            body.IsKinematic = true;
        }

        band.Transform.LocalPosition = new Vector3(0f, 0.014f, 0f);
        band.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>
    /// An armband already worn stops this, so repeated set-up does not stack a second one on the
    /// arm.
    /// </summary>
    private void putOnArmBand()
    {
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
        // Instantiate adds "(Clone)" to the name of the copy; this restores the plain name.
        band.Name = band.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
        band.Transform.LocalPosition = new Vector3(-0.08f, -0.008f, 0.003f);
        band.Transform.LocalEulerAngles = new Vector3(-85.36f, 194.9f, 73.9f);
        armBand = band.GetComponent<MeshRenderer>();
        // Club 102 gives entry 3, which needs at least four materials in main.armBands. With a
        // shorter array, or without main, the band keeps the template's material.
        int entry = armBandMaterial(clubNo);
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
    private void fillObject(ref GameObject? field, GameObject? root, string name)
    {
        if (field == null)
        {
            field = FindDeep(root, name);
        }
    }

    /// <summary>
    /// Asks the kept liveness instead of testing the field for null. A part that is not found is
    /// searched for again on the next call.
    /// </summary>
    private void fillObject(ref GameObject? field, ref Liveness live, GameObject? root, string name)
    {
        if (!live.IsAlive(field))
        {
            field = FindDeep(root, name);
        }
    }

    /// <summary>
    /// An object that is found but has no T leaves the field null, so the next call searches again.
    /// </summary>
    private void fillPart<T>(ref T? field, GameObject? root, string name)
        where T : Component
    {
        if (field == null)
        {
            GameObject? found = FindDeep(root, name);
            field = found == null ? null : found.GetComponent<T>();
        }
    }

    private static SkinnedMeshRenderer? meshRendererOf(GameObject? found) =>
        found == null ? null : found.GetComponent<SkinnedMeshRenderer>();
}
