/*
 * Builds the working objects of the menu's first screen, with their components wired to one
 * another, while MenuArt supplies the pictures. Build is the entry point: it creates the audio
 * player before the slider, because the slider needs its music channel, and hands the gate on to
 * the button row. Touchable objects come from Control, which puts them on the touch layer under
 * the screen; each method then adds a collider, a Touch2 and the component that does the work.
 * Positions are derived from the three constants at the top, so the controls move together.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics2D;
using Engine.Rendering;
using Nubohaven;
using static Content.Household.HouseArt;

namespace Content.Household;

/// <summary>
/// The menu's sound player and its multi-touch controls on the first screen: the music knob between its
/// markers with a wider touch area, the sound toggle, and a row of menu buttons (the first behind the gate).
/// </summary>
internal static class MenuControls
{
    /// <summary>
    /// All three are in the screen's local units. The slider's parts are placed from the two ends,
    /// 3.6 apart, so moving an end also changes the length of the track and of the touch area.
    /// </summary>
    public const float ControlsY = -2.9f;
    public const float TrackLeft = -6.1f;
    public const float TrackRight = -2.5f;

    public static void Build(Transform screen, GameObject menuGate)
    {
        new GameObject("MultiTouch").AddComponent<MultiTouch>();
        new GameObject("InAirChecker").AddComponent<InAirChecker>();
        AudioPlayer player = Player();
        new GameObject("MusicInMenu").AddComponent<MusicInMenu>();
        Slider(screen, player);
        Toggle(screen);
        Buttons(screen, menuGate);
    }

    /// <summary>
    /// Makes six channels, each a child object with its own AudioSource, so that each has its own
    /// volume and clip. Slider later takes the music channel out of the returned player.
    /// </summary>
    private static AudioPlayer Player()
    {
        var holder = new GameObject("AudioPlayer");
        AudioPlayer player = holder.AddComponent<AudioPlayer>();
        player.musicPlayer = Channel(holder, "music", 0.6f);
        player.voicePlayer = Channel(holder, "voice", 1f);
        player.sfxLoopingPlayer = Channel(holder, "loop", 0.8f);
        player.sfxLoopingPlayer2 = Channel(holder, "loop 2", 0.8f);
        player.sfxPlayer = Channel(holder, "effects", 1f);
        player.sfxPlayer2 = Channel(holder, "effects 2", 1f);
        player.musicPlayer.Clip = PropSounds.MenuMusic;
        player.musicPlayer.Loop = true;
        // Channel turns PlayOnAwake off, so this must come after the music channel is made. Music
        // is the one channel set to start by itself and to loop.
        player.musicPlayer.PlayOnAwake = true;
        return player;
    }

    private static AudioSource Channel(GameObject holder, string name, float volume)
    {
        var channel = new GameObject(name);
        channel.Transform.SetParent(holder.Transform);
        AudioSource source = channel.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Volume = volume;
        return source;
    }

    private static void Slider(Transform screen, AudioPlayer player)
    {
        Transform min = Control(screen, "minSound", new Vector3(TrackLeft, ControlsY, 0f));
        Picture(min, "speaker low", Shape.Disc, Vector3.Zero, new Vector2(0.5f, 0.5f), Rgb(90, 110, 160));
        Transform max = Control(screen, "maxSound", new Vector3(TrackRight, ControlsY, 0f));
        Picture(max, "speaker high", Shape.Disc, Vector3.Zero, new Vector2(0.7f, 0.7f), Rgb(90, 110, 160));
        // The ends are 3.6 apart; taking off 1.6 leaves a track 2 wide, from x = -5.3 to -3.3,
        // clear of both speaker discs. Depth runs from 0.1 for the track through 0.05 for the
        // touch area to -0.05 for the knob.
        Picture(screen, "track", Shape.Rounded, new Vector3((TrackLeft + TrackRight) / 2f, ControlsY, 0.1f), new Vector2(TrackRight - TrackLeft - 1.6f, 0.22f), Rgb(240, 240, 250));

        Transform area = Control(screen, "VolumeSliderBox", new Vector3((TrackLeft + TrackRight) / 2f, ControlsY, 0.05f));
        // The touch area is 2.6 by 0.8 against a track of 2 by 0.22, so a finger may land well
        // beside the thin bar.
        area.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(TrackRight - TrackLeft - 1f, 0.8f);
        area.GameObject.AddComponent<Touch2>();
        VolumeSliderBox box = area.GameObject.AddComponent<VolumeSliderBox>();
        box.minSound = min.GameObject;
        box.maxSound = max.GameObject;

        // The knob starts at x = -3.5, towards the loud end of the track. Its collider radius of
        // 0.3 is larger than the picture's 0.225, which makes it easier to catch.
        Transform knob = Control(screen, "VolumeSlider", new Vector3(TrackRight - 1f, ControlsY, -0.05f));
        Picture(knob, "knob", Shape.Disc, Vector3.Zero, new Vector2(0.45f, 0.45f), Rgb(255, 140, 60));
        knob.GameObject.AddComponent<CircleCollider2D>().Radius = 0.3f;
        knob.GameObject.AddComponent<Touch2>();
        VolumeSlider slider = knob.GameObject.AddComponent<VolumeSlider>();
        slider.minSound = min.GameObject;
        slider.maxSound = max.GameObject;
        // The slider is given the music source and none of the voice or effect channels.
        slider.musicAudioSource = player.musicPlayer;
        // This link waits until here because the knob is made after the box.
        box.slider = knob.GameObject;
    }

    private static void Toggle(Transform screen)
    {
        Transform toggle = Control(screen, "SoundDisabler", new Vector3(TrackLeft + 0.1f, ControlsY + 1.1f, 0f));
        // The scale shrinks picture and collider together: a radius of 0.5 becomes 0.3 on the
        // screen.
        toggle.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        SpriteRenderer face = toggle.GameObject.AddComponent<SpriteRenderer>();
        face.Sprite = MenuArt.SoundToggle(on: true);
        toggle.GameObject.AddComponent<CircleCollider2D>().Radius = 0.5f;
        toggle.GameObject.AddComponent<Touch2>();
        SoundDisabler sound = toggle.GameObject.AddComponent<SoundDisabler>();
        // The picture already on the face serves as the enabled one, so the toggle begins with the
        // look of sound on, and just the silent picture has to be drawn anew.
        sound.soundEnabled = face.Sprite;
        sound.soundDisabled = MenuArt.SoundToggle(on: false);
    }

    private static void Buttons(Transform screen, GameObject menuGate)
    {
        (string Name, string Caption, MenuArt.Icon Icon, Color Color)[] row =
        [
            ("shop", HouseholdTexts.MenuShop, MenuArt.Icon.Catalogue, Rgb(250, 190, 50)),
            ("stage", HouseholdTexts.MenuMusic, MenuArt.Icon.Music, Rgb(110, 195, 110)),
            ("again", HouseholdTexts.MenuMoreApps, MenuArt.Icon.MoreApps, Rgb(190, 120, 225)),
        ];
        // The buttons are handed this one list while it is still filling. A button that keeps the
        // reference sees the whole row once the loop is done, itself included.
        var all = new List<Button2>();
        for (int i = 0; i < row.Length; i++)
        {
            // The centres are 1.2 apart, at x = 1.4, 2.6 and 3.8, which leaves 0.2 between buttons
            // of diameter one.
            Transform body = Control(screen, row[i].Name + "Button", new Vector3(1.4f + (i * 1.2f), ControlsY, 0f));
            SpriteRenderer face = body.GameObject.AddComponent<SpriteRenderer>();
            face.Sprite = MenuArt.MenuButton(row[i].Icon, row[i].Color);
            body.LocalScale = Vector3.One;
            body.GameObject.AddComponent<CircleCollider2D>().Radius = 0.5f;
            body.GameObject.AddComponent<Touch2>();
            body.GameObject.AddComponent<DriveInMenuObjects>();
            Caption(body, row[i].Caption);
            // Behaviour hangs on the position in the row, not on the name or icon: index 0 gets
            // the gate, index 1 the house scene, and index 2 has changeScene off. Reordering the
            // row without changing these tests would give the buttons each other's actions.
            Button2 button = i == 0 ? Gated(body.GameObject, menuGate) : body.GameObject.AddComponent<Button2>();
            button.buttonPress = PropSounds.Press;
            button.levelName = i == 1 ? HouseholdScenes.House : string.Empty;
            button.changeScene = i != 2;
            button.allButtons = all;
            all.Add(button);
        }
    }

    /// <summary>
    /// The address is read from the settings when the menu is built. Buttons sets the common fields
    /// afterwards and leaves levelName empty, while goToLevel keeps the name set here.
    /// </summary>
    private static ButtonLockEnabler Gated(GameObject body, GameObject menuGate)
    {
        ButtonLockEnabler link = body.AddComponent<ButtonLockEnabler>();
        link.lockObj = menuGate;
        link.url = ServiceSettings.Current.CatalogueStoreUrl;
        link.goToLevel = "catalogueGate";
        return link;
    }

    /// <summary>
    /// The label copies the button's layer and hangs 0.75 below its centre, under the round face of
    /// radius 0.5. It gets a text key and no text of its own; LocalizedText holds the key.
    /// </summary>
    private static void Caption(Transform button, string key)
    {
        var label = new GameObject("caption") { Layer = button.GameObject.Layer };
        label.Transform.SetParent(button, worldPositionStays: false);
        label.Transform.LocalPosition = new Vector3(0f, -0.75f, -0.01f);
        TextMesh text = label.AddComponent<TextMesh>();
        text.FontSize = 40;
        text.CharacterSize = 0.052f;
        text.Color = Rgb(50, 60, 110);
        label.AddComponent<LocalizedText>().m_TextKey = key;
    }

    /// <summary>
    /// Parenting comes first and keeps local values, so the position that follows is measured from
    /// the parent.
    /// </summary>
    private static Transform Control(Transform parent, string name, Vector3 local)
    {
        var control = new GameObject(name) { Layer = HouseholdScenes.TouchLayer };
        control.Transform.SetParent(parent, worldPositionStays: false);
        control.Transform.LocalPosition = local;
        return control.Transform;
    }
}
