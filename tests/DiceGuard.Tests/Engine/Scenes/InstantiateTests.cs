/*
 * Checks what GameObject.Instantiate carries over to a copy and what it leaves behind. Most tests
 * build a small tree, copy it and compare the two: hierarchy, component settings, materials,
 * references, waking, and the refusal of scripted templates. Objects are made without naming a
 * host, yet they land in the active scene of the HeadlessHost, so a host has to be created first
 * even where the test does not mention it again. Template and Holder build the common tree, whose
 * children are read back by index: 0 Body, 1 Label, 2 Hit.
 */
using System.Numerics;
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Physics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Engine.Scenes;

/// <summary>Copies of template objects with their components.</summary>
public sealed class InstantiateTests
{
    /// <summary>
    /// One static instance serves the whole class, so a test that changed its colour would disturb
    /// the others. Tests tint through a renderer's Material instead, which leaves this one at 0.5
    /// grey.
    /// </summary>
    private static readonly Material Catalogue = new("Stone", new Color(0.5f, 0.5f, 0.5f));

    /// <summary>A template as the battle keeps them: an active root under an inactive holder, with an inactive child.</summary>
    private static GameObject Template(GameObject holder)
    {
        // The root's own active flag stays true and only the holder above it is inactive. A copy
        // placed elsewhere is therefore active at once, with no SetActive call.
        var root = new GameObject("Enemy", holder.Transform) { Tag = "Enemy" };
        root.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        root.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        root.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
        // The settings below are chosen to differ from one another, so that a value copied into
        // the wrong property, or not copied, shows up in the comparisons.
        root.AddComponent(new AudioSource { Volume = 0.25f, Pitch = 1.5f, Loop = true, Group = AudioGroup.Music });
        root.AddComponent(new SphereCollider { Center = new Vector3(0f, 1f, 0f), Radius = 0.7f });

        // The order in which Body, Label and Hit are created fixes their child indices, and the
        // tests rely on those. A new child belongs after Hit, and the expected name list must then
        // grow with it.
        var body = new GameObject("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        body.AddComponent(new MeshRenderer { Mesh = new Mesh("body"), SharedMaterial = Catalogue });
        body.AddComponent(new Animator { Controller = "Enemy3", Avatar = "Enemy3Avatar", Speed = 2f });

        var label = new GameObject("Label", root.Transform);
        label.AddComponent(new Canvas { WorldSpace = true, SortOrder = 4 });
        var text = new GameObject("Text", label.Transform).AddComponent(new Text { text = "1234", FontSize = 60, Wrap = false, Color = Color.Red });
        // No RectTransform is added by hand: the text brings its own. Its size has to be copied
        // along with the text's settings.
        text.RectTransform.Size = new Vector2(300f, 80f);

        var hit = new GameObject("Hit", root.Transform);
        hit.AddComponent(new ParticleEffect { BurstCount = 12, StartColor = Color.Red, StartSize = 0.2f, Duration = 0.3f });
        new GameObject("Spark", hit.Transform).AddComponent(new ParticleEffect { BurstCount = 3 });
        // Clears the flag of Hit itself. Spark below it keeps its own flag true, which lets the
        // tests tell a copied flag from a state inherited from the parent.
        hit.SetActive(false);
        return root;
    }

    /// <summary>
    /// Gives an inactive parent for templates. Components added below it do not wake, so the
    /// template's sounds and effects stay still while its objects keep their own active flags.
    /// </summary>
    private static GameObject Holder()
    {
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        return holder;
    }

    [Fact]
    public void A_copy_keeps_names_tags_local_transforms_active_flags_and_child_order()
    {
        using var host = new HeadlessHost();
        var template = Template(Holder());
        var parent = new GameObject("Board");
        // Moves the parent away from the origin so that local and world positions differ: the
        // local (1, 2, 3) stays as it was, and the world position becomes (11, 2, 3).
        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);

        var copy = GameObject.Instantiate(template, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal("Enemy", copy.Name);
        Assert.Equal("Enemy", copy.Tag);
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Transform.LocalPosition);
        Assert.Equal(new Vector3(11f, 2f, 3f), copy.Transform.Position);
        Assert.Equal(template.Transform.LocalRotation, copy.Transform.LocalRotation);
        Assert.Equal(new Vector3(0.3f, 0.3f, 0.3f), copy.Transform.LocalScale);
        // The template is inactive in its hierarchy because of the holder, while the copy hangs
        // under the active Board. The copy thus takes the flag and not the inherited state.
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(["Body", "Label", "Hit"], Children(copy));
        Assert.Equal(["Text"], Children(copy.Transform.GetChild(1).GameObject));
        Assert.Equal(new Vector3(0f, 0.5f, 0f), copy.Transform.GetChild(0).LocalPosition);
        Assert.False(copy.Transform.GetChild(2).GameObject.ActiveSelf);
        Assert.True(copy.Transform.GetChild(2).GetChild(0).GameObject.ActiveSelf);

        // Without a parent it is a top-level object of the active scene.
        var loose = GameObject.Instantiate(template);
        Assert.Null(loose.Transform.Parent);
        Assert.Same(host.Runtime.Scenes.ActiveScene, loose.Scene);
        // A new top-level object goes to the end of the scene's root list, hence the index
        // RootCount - 1.
        Assert.Same(loose, host.Runtime.Scenes.ActiveScene.GetRoot(host.Runtime.Scenes.ActiveScene.RootCount - 1));
    }

    [Fact]
    public void Components_are_copied_with_their_settings_and_the_copy_is_independent()
    {
        using var host = new HeadlessHost();
        var template = Template(Holder());

        var copy = GameObject.Instantiate(template);

        var audio = copy.GetComponent<AudioSource>()!;
        Assert.Equal((0.25f, 1.5f, true, AudioGroup.Music), (audio.Volume, audio.Pitch, audio.Loop, audio.Group));
        var sphere = copy.GetComponent<SphereCollider>()!;
        Assert.Equal((new Vector3(0f, 1f, 0f), 0.7f), (sphere.Center, sphere.Radius));
        var body = copy.Transform.GetChild(0).GameObject;
        var renderer = body.GetComponent<MeshRenderer>()!;
        // The mesh is shared by reference, not duplicated, so the copy and the template draw the
        // same Mesh object.
        Assert.Same(template.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Mesh, renderer.Mesh);
        var animator = body.GetComponent<Animator>()!;
        // The animator's settings come across, and the copy stands in the default state.
        Assert.Equal(("Enemy3", "Enemy3Avatar", 2f, Animator.DefaultState), (animator.Controller, animator.Avatar, animator.Speed, animator.CurrentState));
        var label = copy.Transform.GetChild(1).GameObject;
        var canvas = label.GetComponent<Canvas>()!;
        Assert.Equal((true, 4), (canvas.WorldSpace, canvas.SortOrder));
        var text = label.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        Assert.Equal(("1234", 60, false, Color.Red, new Vector2(300f, 80f)), (text.text, text.FontSize, text.Wrap, text.Color, text.RectTransform.Size));
        // The RectTransform comes with the Text, so copying both as separate components could
        // leave two on the object. GetComponent would hide that by returning a single one, so the
        // whole list is counted.
        Assert.Single(CollectAll<RectTransform>(label.Transform.GetChild(0).GameObject));
        var hit = copy.Transform.GetChild(2).GameObject.GetComponent<ParticleEffect>()!;
        Assert.Equal((12, Color.Red, 0.2f, 0.3f), (hit.BurstCount, hit.StartColor, hit.StartSize, hit.Duration));

        // Changing the copy leaves the template alone, and the other way round.
        text.text = "7";
        copy.Transform.GetChild(0).LocalPosition = Vector3.Zero;
        copy.Transform.GetChild(2).GameObject.SetActive(true);
        // This is the other direction: a change to the template after copying must not reach the
        // copy, whose body is still called "Body" below.
        template.Transform.GetChild(0).GameObject.Name = "Renamed";
        var templateText = template.Transform.GetChild(1).GetChild(0).GameObject.GetComponent<Text>()!;
        Assert.Equal("1234", templateText.text);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), template.Transform.GetChild(0).LocalPosition);
        Assert.False(template.Transform.GetChild(2).GameObject.ActiveSelf);
        Assert.Equal("Body", body.Name);
        Assert.NotSame(template.GetComponent<AudioSource>(), audio);
    }

    /// <summary>
    /// Covers the two states a renderer's material can be in. A renderer that still uses the
    /// catalogue's material passes that same reference on, while one with a material of its own
    /// gets a new one for the copy.
    /// </summary>
    [Fact]
    public void A_shared_material_stays_shared_and_an_owned_one_is_copied_for_the_copy_alone()
    {
        using var host = new HeadlessHost();
        var shared = new GameObject("shared").AddComponent(new MeshRenderer { SharedMaterial = Catalogue });
        var tinted = new GameObject("tinted").AddComponent(new MeshRenderer { SharedMaterial = Catalogue });
        // Going through Material, not SharedMaterial, gives this renderer its own material before
        // the colour is written. The red therefore stays off Catalogue.
        tinted.Material!.Color = Color.Red;

        var sharedCopy = GameObject.Instantiate(shared.GameObject).GetComponent<MeshRenderer>()!;
        var tintedCopy = GameObject.Instantiate(tinted.GameObject).GetComponent<MeshRenderer>()!;

        Assert.Same(Catalogue, sharedCopy.SharedMaterial);
        Assert.False(sharedCopy.HasOwnMaterial);
        Assert.True(tintedCopy.HasOwnMaterial);
        Assert.NotSame(tinted.SharedMaterial, tintedCopy.SharedMaterial);
        Assert.Equal(Color.Red, tintedCopy.SharedMaterial!.Color);
        // Source still leads to Catalogue and not to the tinted material that was copied, so a
        // copy of a copy would not build up a chain of sources.
        Assert.Same(Catalogue, tintedCopy.SharedMaterial.Source);

        // Three materials are now in play: the copy turns white, the tinted one stays red and
        // Catalogue stays grey. Sharing between two of them would break one of the checks below.
        tintedCopy.Material!.Color = Color.White;
        Assert.Equal(Color.Red, tinted.SharedMaterial!.Color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Catalogue.Color);
    }

    /// <summary>
    /// Copies children on their own, without the template's root. Without a parent argument they
    /// become top-level objects, so the inactive holder no longer counts and the object's own flag
    /// decides: Body is active, Hit is not.
    /// </summary>
    [Fact]
    public void A_copy_of_an_inactive_template_s_child_keeps_the_child_s_own_flag()
    {
        using var host = new HeadlessHost();
        var template = Template(Holder());
        var body = template.Transform.GetChild(0).GameObject;
        var hit = template.Transform.GetChild(2).GameObject;
        Assert.False(body.ActiveInHierarchy);

        var bodyCopy = GameObject.Instantiate(body);
        var hitCopy = GameObject.Instantiate(hit);

        Assert.True(bodyCopy.ActiveInHierarchy);
        Assert.False(hitCopy.ActiveSelf);
        Assert.False(hitCopy.GetComponent<ParticleEffect>()!.IsPlaying);
        // The effects stayed still while Hit was inactive. Activating it starts its own effect and
        // that of its child Spark, whose flag was true all along.
        hitCopy.SetActive(true);
        Assert.True(hitCopy.GetComponent<ParticleEffect>()!.IsPlaying);
        Assert.True(hitCopy.Transform.GetChild(0).GameObject.GetComponent<ParticleEffect>()!.IsPlaying);
    }

    /// <summary>
    /// Looks at the moment of waking. PlayOnAwake and PlayOnEnable are read when a component wakes,
    /// so the copied settings must be in place by then; waking first would act on the defaults.
    /// </summary>
    [Fact]
    public void A_copy_s_components_wake_like_new_ones_once_its_settings_stand()
    {
        using var host = new HeadlessHost();
        var clip = new AudioClip("roar", new float[1000], 1000);
        var holder = Holder();
        var template = new GameObject("Speaker", holder.Transform);
        template.AddComponent(new AudioSource { Clip = clip, PlayOnAwake = true });
        new GameObject("Burst", template.Transform).AddComponent(new ParticleEffect { PlayOnEnable = true, Looping = true });
        var quiet = new GameObject("Quiet", template.Transform).AddComponent(new ParticleEffect { PlayOnEnable = false });
        // Moves the clocks away from zero, so a start time left at zero cannot pass for the right
        // one. It also gives the template two seconds in which it must not start playing.
        host.RunSeconds(2);

        // No frame runs between this call and the checks, so the copy has to wake inside
        // Instantiate itself.
        var copy = GameObject.Instantiate(template);

        var source = copy.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        // The sound's start is measured on the unscaled clock, the effect's start further down on
        // Elapsed. Keep the two apart when changing either.
        Assert.Equal(host.Runtime.Time.UnscaledElapsed, source.PlayStartedAt);
        var burst = copy.Transform.GetChild(0).GameObject.GetComponent<ParticleEffect>()!;
        Assert.True(burst.IsPlaying);
        Assert.Equal(host.Runtime.Time.Elapsed, burst.PlayStartedAt);
        Assert.False(copy.Transform.GetChild(1).GameObject.GetComponent<ParticleEffect>()!.IsPlaying);
        // The originals still sit under the inactive holder, so copying them must not have started
        // them.
        Assert.False(template.GetComponent<AudioSource>()!.IsPlaying);
        Assert.False(quiet.IsPlaying);
    }

    /// <summary>
    /// Separates two kinds of reference. One to an object inside the copied tree has to be
    /// redirected to its counterpart in the copy; one to an object outside it keeps its target.
    /// Click listeners are not copied.
    /// </summary>
    [Fact]
    public void References_inside_the_template_point_into_the_copy_and_listeners_stay_behind()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var bar = UiBuilder.Box("Bar", canvas, 540f, 900f, 400f, 40f);
        var handle = UiBuilder.Box("Handle", bar, 540f, 900f, 40f, 40f);
        var scrollbar = bar.AddComponent<Scrollbar>();
        // Handle is a child of Bar and so belongs to the copied tree. The copy's HandleRect must
        // be the copied handle, or moving the copy's scrollbar would move the original's handle.
        scrollbar.HandleRect = handle.GetComponent<RectTransform>();
        scrollbar.Value = 0.75f;
        var button = bar.AddComponent<Button>();
        button.Interactable = false;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var outside = UiBuilder.Box("Outside", canvas, 0f, 0f, 10f, 10f).GetComponent<Image>()!;
        var other = new GameObject("Other", canvas.Transform).AddComponent<Button>();
        // Outside is a sibling of Other, not a child, so copying Other finds no counterpart for
        // it.
        other.TargetGraphic = outside;

        var barCopy = GameObject.Instantiate(bar, canvas.Transform);
        var otherCopy = GameObject.Instantiate(other.GameObject, canvas.Transform).GetComponent<Button>()!;

        var scrollCopy = barCopy.GetComponent<Scrollbar>()!;
        Assert.Equal(0.75f, scrollCopy.Value);
        Assert.Same(barCopy.Transform.GetChild(0).GameObject.GetComponent<RectTransform>(), scrollCopy.HandleRect);
        var buttonCopy = barCopy.GetComponent<Button>()!;
        Assert.False(buttonCopy.Interactable);
        Assert.Same(barCopy.GetComponent<Image>(), buttonCopy.TargetGraphic);
        // The disabled look must already show on the copied image, without a frame having run in
        // between.
        Assert.Equal(buttonCopy.DisabledTint, barCopy.GetComponent<Image>()!.StateTint);
        // Code that copies a button has to add its own listeners to the copy.
        Assert.Equal(0, buttonCopy.OnClick.ListenerCount);
        Assert.Same(outside, otherCopy.TargetGraphic);
    }

    /// <summary>
    /// Gathers the remaining component types on one object and one child canvas, with values picked
    /// to be recognised one by one. Two of the components are disabled, so the Enabled flag is
    /// checked as well.
    /// </summary>
    [Fact]
    public void Cameras_lights_sprites_widgets_and_boxes_keep_their_settings_and_a_field_keeps_its_own_texts()
    {
        using var host = new HeadlessHost();
        var sprite = new Sprite("glyph", 4, 4);
        var template = new GameObject("Kit");
        // Setting Aspect by hand also stops the camera from following the viewport's aspect. The
        // copy has to keep both the 0.5 and that choice, which is the false at the end of the
        // compared tuple.
        template.AddComponent(new Camera { Projection = Projection.Orthographic, OrthographicSize = 3f, Depth = 2f, ClearColor = Color.Red }).Aspect = 0.5f;
        template.AddComponent(new DirectionalLight { Intensity = 0.3f, AmbientColor = Color.Black });
        template.AddComponent(new BoxCollider { Center = Vector3.One, Size = new Vector3(2f, 3f, 4f), Enabled = false });
        template.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = 3, FlipX = true, Color = Color.Red });
        var canvas = new GameObject("Canvas", template.Transform);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectMask>();
        var grid = canvas.AddComponent(new GridLayoutGroup { CellSize = new Vector2(50f, 60f), ColumnCount = 3 });
        grid.Enabled = false;
        canvas.AddComponent(new Image { Sprite = sprite, Type = ImageType.Sliced, PixelsPerUnitMultiplier = 2f, FillAmount = 0.25f, FillMethod = FillMethod.Radial, RaycastTarget = false });
        var shown = new GameObject("Text", canvas.Transform).AddComponent<Text>();
        var hint = new GameObject("Hint", canvas.Transform).AddComponent<Text>();
        var field = canvas.AddComponent(new InputField { CharacterLimit = 8, Interactable = false });
        // The links are set before the text, so SetTextWithoutNotify can write through to the
        // shown Text. The three characters fit within the limit of 8.
        field.TextComponent = shown;
        field.Placeholder = hint;
        field.SetTextWithoutNotify("키보드");

        var copy = GameObject.Instantiate(template);

        var camera = copy.GetComponent<Camera>()!;
        Assert.Equal((Projection.Orthographic, 3f, 2f, Color.Red, 0.5f, false), (camera.Projection, camera.OrthographicSize, camera.Depth, camera.ClearColor, camera.Aspect, camera.FollowsViewportAspect));
        var light = copy.GetComponent<DirectionalLight>()!;
        Assert.Equal((0.3f, Color.Black), (light.Intensity, light.AmbientColor));
        var box = copy.GetComponent<BoxCollider>()!;
        Assert.Equal((Vector3.One, new Vector3(2f, 3f, 4f), false), (box.Center, box.Size, box.Enabled));
        var glyph = copy.GetComponent<SpriteRenderer>()!;
        Assert.Equal((3, true, Color.Red), (glyph.SortingOrder, glyph.FlipX, glyph.Color));
        Assert.Same(sprite, glyph.Sprite);

        var widgets = copy.Transform.GetChild(0).GameObject;
        Assert.NotNull(widgets.GetComponent<RectMask>());
        var gridCopy = widgets.GetComponent<GridLayoutGroup>()!;
        Assert.Equal((new Vector2(50f, 60f), 3, false), (gridCopy.CellSize, gridCopy.ColumnCount, gridCopy.Enabled));
        var image = widgets.GetComponent<Image>()!;
        Assert.Equal((ImageType.Sliced, 2f, 0.25f, FillMethod.Radial, false), (image.Type, image.PixelsPerUnitMultiplier, image.FillAmount, image.FillMethod, image.RaycastTarget));
        var fieldCopy = widgets.GetComponent<InputField>()!;
        Assert.Equal(("키보드", 8, false), (fieldCopy.Text, fieldCopy.CharacterLimit, fieldCopy.Interactable));
        // The field's two texts are children of the copied canvas, so both links must point at the
        // copied children: index 0 is Text and index 1 is Hint.
        Assert.Same(widgets.Transform.GetChild(0).GameObject.GetComponent<Text>(), fieldCopy.TextComponent);
        Assert.Same(widgets.Transform.GetChild(1).GameObject.GetComponent<Text>(), fieldCopy.Placeholder);
        Assert.Equal("키보드", fieldCopy.TextComponent!.text);
        Assert.Equal("키보드", shown.text);
    }

    /// <summary>
    /// A tree holding a game behaviour cannot be copied. The probe sits on a child, not on the
    /// root, so the refusal has to cover the whole tree, and the message must name both the
    /// component's type and the object.
    /// </summary>
    [Fact]
    public void A_game_behaviour_on_a_template_is_refused_and_leaves_nothing_behind()
    {
        using var host = new HeadlessHost();
        var template = new GameObject("Scripted");
        new GameObject("Child", template.Transform).AddComponent<LifecycleProbe>();
        var roots = host.Runtime.Scenes.ActiveScene.RootCount;

        var error = Assert.Throws<InvalidOperationException>(() => GameObject.Instantiate(template));

        Assert.Contains("LifecycleProbe", error.Message, StringComparison.Ordinal);
        Assert.Contains("\"Child\"", error.Message, StringComparison.Ordinal);
        // Destroyed objects go at the end of a frame. Running one before counting means that a
        // partly built copy, if there was one, has had its chance to disappear.
        host.RunFrames(1);
        Assert.Equal(roots, host.Runtime.Scenes.ActiveScene.RootCount);
    }

    /// <summary>
    /// The copy becomes a child of the very object being copied. If the children were still being
    /// walked at that point, the copy would meet itself and go on without end, so the set to copy
    /// must be settled beforehand.
    /// </summary>
    [Fact]
    public void A_copy_placed_under_the_original_copies_only_what_was_there()
    {
        using var host = new HeadlessHost();
        var original = new GameObject("Tree");
        new GameObject("Leaf", original.Transform);

        var copy = GameObject.Instantiate(original, original.Transform);

        Assert.Equal(["Leaf", "Tree"], Children(original));
        Assert.Equal(["Leaf"], Children(copy));
    }

    /// <summary>
    /// Lists the names of the direct children in sibling order; grandchildren are left out, and an
    /// object without children gives an empty list.
    /// </summary>
    private static List<string> Children(GameObject gameObject)
    {
        var names = new List<string>();
        for (var i = 0; i < gameObject.Transform.ChildCount; i++)
        {
            names.Add(gameObject.Transform.GetChild(i).GameObject.Name);
        }

        return names;
    }

    /// <summary>
    /// Returns all matching components on this one object, where GetComponent gives a single one
    /// and would hide a duplicate.
    /// </summary>
    private static List<T> CollectAll<T>(GameObject gameObject) where T : class
    {
        var found = new List<T>();
        gameObject.GetComponents(found);
        return found;
    }
}
