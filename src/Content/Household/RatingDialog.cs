/*
 * Builds the rating dialog in code and hands back its RateAndReview component, wired up but with
 * no step chosen here. Build makes the root, copies the store and feedback addresses from the
 * settings, adds the backdrop and calls Step three times; Step makes one question panel with its
 * two buttons and a RateStep that holds them. The root is inactive throughout, so the whole tree
 * is joined up before it goes live.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Nubohaven;
using static Content.Household.HouseArt;
using LowButton = Nubohaven.ButtonLowScripts.Button;

namespace Content.Household;

/// <summary>The rating dialog on the heads-up layer: three steps with a green and a red button over a white backdrop.</summary>
internal static class RatingDialog
{
    /// <summary>The backdrop's sorting order; each step's panel draws one above it and the buttons two above.</summary>
    public const int BackdropOrder = 80;

    public static RateAndReview Build(ServiceSettings settings)
    {
        var root = new GameObject("RateAndReview") { Layer = HouseholdScenes.HudLayer };
        // Switched off until the last field is set: the steps hang under this root, so they too
        // stay inactive in the scene while they are being filled.
        root.SetActive(false);
        root.Transform.Position = new Vector3(0f, 0f, -7f);
        RateAndReview rate = root.AddComponent<RateAndReview>();
        rate.urlAndroid = settings.StoreUrlAndroid;
        rate.urlIOS = settings.StoreUrlIos;
        rate.feedbackUrl = settings.FeedbackUrl;
        rate.feedbackEmail = settings.FeedbackEmail;

        GameObject grey = Solid(root.Transform, "grey", new Vector3(0f, 0f, 0.5f), new Vector2(40f, 24f), HouseholdScenes.HudLayer);
        SpriteRenderer backdrop = grey.AddComponent<SpriteRenderer>();
        backdrop.Sprite = Of(Shape.Square);
        // Alpha 0: the backdrop starts out fully transparent and shows nothing until its colour is
        // changed.
        backdrop.Color = new Color(1f, 1f, 1f, 0f);
        backdrop.SortingOrder = BackdropOrder;
        grey.Transform.LocalScale = new Vector3(40f, 24f, 1f);
        // The scale already stretches the collider, so a 1 by 1 box covers 40 by 24 units; a box
        // of 40 by 24 here would grow to 1600 by 576.
        grey.GetComponent<Engine.Physics2D.BoxCollider2D>()!.Size = Vector2.One;
        rate.grey = grey;
        rate.rateStep1 = Step(root.Transform, "rateStep1", "Do you like Nubohaven?");
        rate.rateStep2 = Step(root.Transform, "rateStep2", "Would you rate us in the store?");
        rate.rateStep3 = Step(root.Transform, "rateStep3", "Tell us what to make better?");
        rate.animationStartScale = new Vector3(0.05f, 0.05f, 1f);
        rate.animationEndScale = Vector3.One;
        root.SetActive(true);
        return rate;
    }

    private static GameObject Step(Transform root, string name, string question)
    {
        var step = new GameObject(name) { Layer = HouseholdScenes.HudLayer };
        step.Transform.SetParent(root, false);
        Picture(step.Transform, "panel", Shape.Rounded, new Vector3(0f, 0f, 0.2f), new Vector2(7.5f, 4.2f), Rgb(255, 250, 235)).SortingOrder = BackdropOrder + 1;
        var text = new GameObject("question") { Layer = HouseholdScenes.HudLayer };
        text.Transform.SetParent(step.Transform, false);
        text.Transform.LocalPosition = new Vector3(0f, 0.95f, 0f);
        TextMesh mesh = text.AddComponent<TextMesh>();
        mesh.Text = question;
        mesh.FontSize = 64;
        mesh.CharacterSize = 0.068f;
        mesh.Color = Rgb(60, 70, 140);
        mesh.Anchor = TextAnchor.MiddleCenter;
        LowButton yes = HudKit.Button(step.Transform, "green", Vector3.Zero, new Vector2(1.6f, 1.2f), Shape.Rounded, Rgb(90, 190, 100));
        yes.Transform.LocalPosition = new Vector3(-1.5f, -0.8f, 0f);
        HudKit.Glyph(yes, Shape.Disc, new Vector2(0.6f, 0.6f), 0f, Color.White);
        LowButton no = HudKit.Button(step.Transform, "red", Vector3.Zero, new Vector2(1.6f, 1.2f), Shape.Rounded, Rgb(230, 90, 80));
        no.Transform.LocalPosition = new Vector3(1.5f, -0.8f, 0f);
        HudKit.Glyph(no, Shape.Square, new Vector2(0.6f, 0.6f), 0f, Color.White);
        // Runs after both glyphs exist, since it reaches just the renderers already under the
        // buttons, inactive ones included. They get 82, above the panel's 81 and the backdrop's
        // 80.
        foreach (SpriteRenderer face in yes.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Concat(no.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)))
        {
            face.SortingOrder = BackdropOrder + 2;
        }

        HousePainter.Paint(step.Transform, plainFallback: false);
        RateStep rate = step.AddComponent<RateStep>();
        rate.green_button = yes;
        rate.red_button = no;
        return step;
    }
}
