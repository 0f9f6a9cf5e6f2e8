using System.Numerics;
using Tepian.Engine;
using Tepian.Game;

namespace Tepian.Content;

/// <summary>
/// The map: M or the HUD's map button opens a flat view of the riverside from above with markers for the player, the
/// jetty, the shops, the fish buyer, the quest boards, the villagers the player holds quests for, the rest hut, the
/// worm patch and the practice field. Drag to pan; the wheel or the slider on the right zooms; a marker tapped says
/// what is there. The HUD steps aside while it is open; Esc, M or the close button close it.
/// </summary>
public static class MapUi
{
    public const string ButtonName = "MapButton";
    public static readonly Vector2 ButtonOffset = new(-536, -40);
    /// <summary>How high the map camera looks down from: above the highest hills at the borders.</summary>
    public const float Height = 60f;
    /// <summary>Half the view's height in metres: closest, at the start, farthest.</summary>
    public const float ZoomIn = 16f, ZoomStart = 30f, ZoomOut = 90f;
    /// <summary>The map's centre stays this far inside the land's edges.</summary>
    public const float Edge = 150f;
    /// <summary>The paper under the land, wider than the land so its edges never show.</summary>
    const float PaperSize = 560f;

    /// <summary>Builds the map and its HUD button; the markers need the places, so it runs once the scene is built.</summary>
    public static GameObject Build(SceneContext s)
    {
        var world = s.World;
        var (root, map) = Screen(s);
        var markers = root.Transform.Find("Markers")!;
        var info = root.GetComponentInChildren<SetInteraksi>(includeInactive: true)!;
        var pictures = new List<Sprite>();
        var byImportance = new List<(int rank, MapMarker marker)>();

        // Rank orders the names where places crowd (0 first); pins draw in the order they are made, the player's last.
        void Place(int rank, string name, Transform target, Sprite icon, Phrase label, Phrase about, NamaNPC? villager = null, Color? ring = null)
        {
            int picture = pictures.Count;
            pictures.Add(icon);
            var marker = Marker(markers, name, target, icon, label, ring ?? Palette.Panel, villager, () =>
            {
                KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
                info.v_SetGambbar(picture);
                info.v_Set(about);
                info.GameObject.SetActive(false); // shown again, so its timer starts over
                info.GameObject.SetActive(true);
            });
            byImportance.Add((rank, marker));
        }

        var place = s.Place;
        Place(1, "MapJetty", Anchor(root, "Jetty", place.JettyEnd), MapIcons.Jetty, Phrase.Of("map.jetty"), Phrase.Of("map.jetty_about"));
        if (world.Find("FishBuyer") is { } buyer)
            Place(2, "MapFishBuyer", buyer.Transform, MapIcons.Buyer, Phrase.Of("map.fish_buyer"), Phrase.Of("map.fish_buyer_about"));
        foreach (var shop in world.FindObjectsOfType<SistemNPCJualanItem>())
            Place(3, "Map" + shop.Name, shop.Transform, MapIcons.Stall, shop.Title, Phrase.Of("map.shop_about", shop.Title));
        foreach (var board in world.FindObjectsOfType<PapanAmbilQuest>())
            Place(5, "Map" + board.Name, board.Transform, QuestUi.QuestIcon, Phrase.Of("map.board"), Phrase.Of("map.board_about"));
        var quests = KembaraDevQuestMancing.instance;
        foreach (var npc in world.FindObjectsOfType<Sistem_NPC>())
        {
            var name = KembaraDevQuestMancing.NpcName(world, npc.NamaNPC);
            var portrait = quests?.v_GetGambarNPC(npc.NamaNPC.ToString()) ?? QuestUi.QuestIcon;
            Place(4, "Map" + npc.Name, npc.Transform, portrait, name, Phrase.Of("map.villager_about", name), npc.NamaNPC, Palette.Accent);
        }
        Place(6, "MapRestHut", Anchor(root, "RestHut", place.RestPoint), MapIcons.Hut, Phrase.Of("map.rest_hut"), Phrase.Of("map.rest_hut_about"));
        Place(6, "MapWormPatch", Anchor(root, "WormPatch", place.WormPatchCentre), MapIcons.Worm, Phrase.Of("map.worm_patch"), Phrase.Of("map.worm_patch_about"));
        Place(6, "MapField", Anchor(root, "Field", place.FightFieldCentre), MapIcons.Field, Phrase.Of("map.field"), Phrase.Of("map.field_about"));
        Place(6, "MapBiterDen", Anchor(root, "BiterDen", place.BiterDenCentre), MapIcons.Field, Phrase.Of("map.den"), Phrase.Of("map.den_about"), ring: Palette.Bad);
        Place(6, "MapBossArena", Anchor(root, "BossArena", place.BossArenaCentre), MapIcons.Field, Phrase.Of("map.arena"), Phrase.Of("map.arena_about"), ring: Palette.Bad);

        // The player last, over the rest: a warm ring trailing them on the ground and their face on it.
        var player = s.Player.Player;
        var halo = Halo(root.Transform, player.Transform.Position);
        int who = KembaraDevKontrol3D.IDKarakter == 1 ? 1 : 0;
        Place(0, "MapPlayer", halo, Icons.Portrait(who), Phrase.Of("map.you"), Phrase.Of("map.you_about"), ring: Palette.Good);
        info.Gambar = [.. pictures];
        var labels = markers.GameObject.AddComponent<MapLabels>();
        labels.Markers = [.. byImportance.OrderBy(m => m.rank).Select(m => m.marker)];
        labels.PinSize = PinSize;
        labels.NameSize = NameSize;
        labels.NameOffset = NameOffset;

        var button = UiBuilder.Button(ButtonName, s.Hud, Phrase.None, new(1, 1), ButtonOffset, new(104, 104), Palette.Panel, () =>
        {
            var panel = root.GetComponent<ModalPanel>()!;
            if (root.ActiveSelf) { panel.Close(); return; }
            if (ModalPanel.Top != null) return; // over the world only
            KumpulanSuara.instance?.PanggilSuara(SharedSound.ButtonClick);
            map.SavePosition = player.Transform.Position;
            root.SetActive(true);
        });
        button.GetComponent<RectTransform>()!.Pivot = new(1, 1);
        UiBuilder.Picture("Icon", button.Transform, MapIcons.Button, new(0.5f, 0.5f), Vector2.Zero, 84);
        var key = button.AddComponent<KeyShortcut>();
        key.Action = KeyAction.Map;
        key.ClickButton = true;
        key.Toggles = root;
        s.ScreenButtons.Add(button.GameObject);
        return root;
    }

    /// <summary>The screen: the camera (with the paper under the land), the markers' layer, the title, the info card, the zoom and the close button.</summary>
    static (GameObject root, MapKameraGerak map) Screen(SceneContext s)
    {
        var root = new GameObject("MapScreen", s.Layer(HudLayer.Screens));
        root.SetActive(false);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Image>().Color = Color.Clear; // takes every press: the world and the HUD wait behind the map
        var modal = root.AddComponent<ModalPanel>();
        var hide = root.AddComponent<HideWhileOpen>();
        // The popups go too: the fishing notices (no bait, not ready) stood over the map's places.
        hide.Groups = [Group(s.Layer(HudLayer.Labels)), Group(s.Layer(HudLayer.Hud)), Group(s.Layer(HudLayer.Fishing)), Group(s.Layer(HudLayer.Popups)), Group(s.Layer(HudLayer.Hints))];

        var camObject = new GameObject("MapCamera", root.Transform);
        camObject.Transform.LocalRotation = MathUtil.Euler(90, 0, 0); // straight down, north up
        var cam = camObject.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = ZoomStart;
        cam.Priority = 100;
        cam.Far = 300;
        var map = camObject.AddComponent<MapKameraGerak>();
        map.cam = camObject.Transform;
        map.CamMap = cam;
        map.Tinggi = Height;
        map.BatasX = new Vector2(Edge, -Edge);
        map.BatasY = new Vector2(Edge, -Edge);

        // The paper rides with the camera (it lives and dies with the map) but stays put under the land.
        var paper = new GameObject("MapPaper", camObject.Transform);
        var r = paper.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Quad;
        r.Material = new Material(Color.White, "map-paper") { Unlit = true, Texture = MapIcons.Paper, TextureScale = new Vector2(PaperSize / 24f) };
        var size = paper.AddComponent<AutoSizeMap>();
        size.render = r;
        size.PixelsPerUnit = MapIcons.Paper.Width / PaperSize;
        paper.Transform.LocalScale = new Vector3(1, PaperSize, 1);
        paper.AddComponent<AutoSetPosition>().Posisi = new Vector3(0, -6f, 0);

        new GameObject("Markers", root.Transform).AddComponent<RectTransform>().Stretch();

        var title = UiBuilder.Panel("MapTitle", root.Transform, new(0, 1), new(40, -40), new(760, 150), Palette.Panel.WithAlpha(0.95f));
        title.GetComponent<RectTransform>()!.Pivot = new(0, 1);
        UiBuilder.Label("Title", title.Transform, Phrase.Of("map.title"), UiBuilder.Title, new(0, 1), new(32, -14), new(700, 64), TextAnchor.MiddleLeft, bold: true)
            .GetComponent<RectTransform>()!.Pivot = new(0, 1);
        // Two lines before it shrinks: the hint is long in either language.
        var hint = UiBuilder.Label("Hint", title.Transform, Phrase.Of("map.hint"), UiBuilder.Small, new(0, 1), new(32, -80), new(700, 62), TextAnchor.MiddleLeft, Palette.Text.WithAlpha(0.75f));
        hint.GetComponent<RectTransform>()!.Pivot = new(0, 1);
        hint.BestFit = true;

        var card = UiBuilder.Panel("MapInfo", root.Transform, new(0, 0), new(40, 40), new(760, 150), Palette.Panel.WithAlpha(0.96f));
        card.GetComponent<RectTransform>()!.Pivot = new(0, 0);
        var info = card.AddComponent<SetInteraksi>();
        info.ObjGambar = UiBuilder.Picture("Picture", card.Transform, null, new(0, 0.5f), new(82, 0), 110);
        info.Teks = UiBuilder.Label("Text", card.Transform, Phrase.None, UiBuilder.Small + 2, new(0, 0.5f), new(160, 0), new(570, 130), TextAnchor.MiddleLeft);
        info.Teks.GetComponent<RectTransform>()!.Pivot = new(0, 0.5f);
        info.Teks.BestFit = true;
        card.AddComponent<AutoHide>().Waktu = 6f;
        card.SetActive(false);

        Zoom(root.Transform, map);

        var control = root.AddComponent<UI_Control>();
        var close = UiBuilder.Button("CloseButton", root.Transform, Phrase.Text("\u2715"), new(1, 1), new(-40, -40), new(104, 104), Palette.Bad, control.close, UiBuilder.Title);
        close.GetComponent<RectTransform>()!.Pivot = new(1, 1);
        modal.Closable = true;
        return (root, map);
    }

    /// <summary>The zoom: a tall slider in the right-hand fifth (presses there never pan), in at the top.</summary>
    static void Zoom(Transform root, MapKameraGerak map)
    {
        var panel = UiBuilder.Panel("MapZoom", root, new(1, 0.5f), new(-76, -40), new(112, 620), Palette.Panel.WithAlpha(0.95f));
        var rt = panel.GetComponent<RectTransform>()!;
        rt.Pivot = new(0.5f, 0.5f);
        UiBuilder.Label("In", panel.Transform, Phrase.Text("+"), UiBuilder.Title, new(0.5f, 1), new(0, -40), new(90, 64), bold: true);
        UiBuilder.Label("Out", panel.Transform, Phrase.Text("\u2013"), UiBuilder.Title, new(0.5f, 0), new(0, 40), new(90, 64), bold: true);
        var slider = UiBuilder.Slider("ZoomSlider", panel.Transform, new(0.5f, 0.5f), Vector2.Zero, 440, ZoomIn, ZoomOut);
        // Stood on end: the slider is built lying down, so turn its box and run it top to bottom (in at the top).
        var s = slider.GetComponent<RectTransform>()!;
        s.SizeDelta = new Vector2(56, 440);
        slider.Direction = SliderDirection.TopToBottom;
        slider.FillRect!.SetAnchors(Vector2.Zero, Vector2.One);
        slider.HandleRect!.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        slider.HandleRect.SizeDelta = new Vector2(0, 56);
        slider.HandleRect.Transform.Parent!.GetComponent<RectTransform>()!.SizeDelta = new Vector2(0, -56);
        slider.Value = ZoomStart;
        slider.OnValueChanged.AddListener(_ => map.SetCamOrto());
        map.slider = slider;
    }

    static CanvasGroup Group(Transform layer) => layer.GetComponent<CanvasGroup>() ?? layer.GameObject.AddComponent<CanvasGroup>();

    /// <summary>A still point of the world a marker can follow, kept under the map so it goes with it.</summary>
    static Transform Anchor(GameObject root, string name, Vector3 at)
    {
        var go = new GameObject("MapAnchor" + name, root.Transform);
        go.Transform.Position = at;
        return go.Transform;
    }

    /// <summary>A soft ring on the ground that trails the player while the map is open and breathes a little.</summary>
    static Transform Halo(Transform root, Vector3 at)
    {
        var go = new GameObject("MapPlayerHalo", root);
        go.SetActive(false);
        go.Transform.Position = new Vector3(at.X, Height - 20f, at.Z);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = HaloMesh;
        r.Material = new Material(Palette.Accent.WithAlpha(0.4f), "map-halo") { Unlit = true };
        var follow = go.AddComponent<FollowXZ>();
        follow.FollowSpeed = 14f;
        var breathe = go.AddComponent<AnimasiKostum>();
        breathe.PilihanAnimasi = AnimasiKostum.Data.ScaleXZ;
        breathe.Animasi_Value = 0.35f;
        breathe.Lama_Animasi = 0.9f;
        go.SetActive(true);
        return go.Transform;
    }

    static Mesh? haloMesh;
    static Mesh HaloMesh => haloMesh ??= MakeHalo();

    static Mesh MakeHalo()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 7f, 7f, 0.1f, 32);
        return b.ToMesh("map-halo");
    }

    /// <summary>A marker: a disc with the place's picture and a name under it, kept over its place by a world label.</summary>
    static MapMarker Marker(Transform markers, string name, Transform target, Sprite icon, Phrase label, Color ring, NamaNPC? villager, Action onTap)
    {
        var go = UiBuilder.Box(name, markers, Vector2.Zero, Vector2.Zero, new(0, 0));
        var follow = go.AddComponent<WorldLabel>();
        follow.Target = target;
        follow.WorldOffset = Vector3.Zero;
        var body = UiBuilder.Box("Body", go.Transform, new(0.5f, 0.5f), Vector2.Zero, new(0, 0));
        var disc = UiBuilder.RoundButton("Pin", body.Transform, new(0.5f, 0.5f), Vector2.Zero, PinSize, ring);
        disc.OnClick.AddListener(onTap);
        UiBuilder.Picture("Icon", disc.Transform, icon, new(0.5f, 0.5f), Vector2.Zero, PinSize * 0.78f);
        var tag = UiBuilder.Panel("Name", body.Transform, new(0.5f, 0.5f), NameOffset, NameSize, Palette.Panel.WithAlpha(0.92f));
        var tagImage = tag.GetComponent<Image>()!;
        tagImage.RaycastTarget = false;
        tagImage.CornerRadius = 22;
        tagImage.Shadow = false;
        var text = UiBuilder.Label("Text", tag.Transform, label, UiBuilder.Small - 4, new(0.5f, 0.5f), Vector2.Zero, NameSize - new Vector2(14, 4), bold: true);
        text.RaycastTarget = false;
        text.BestFit = true;
        text.Wrap = false;
        var marker = go.AddComponent<MapMarker>();
        marker.Body = body;
        marker.Label = tag;
        marker.Villager = villager;
        if (villager != null) StoryBadge(marker, disc.Transform);
        return marker;
    }

    /// <summary>A villager pin's corner badge for the story: a bubble of dots to talk, a gold "?" to hand in.</summary>
    static void StoryBadge(MapMarker marker, Transform pin)
    {
        var badge = UiBuilder.Disc("StoryBadge", pin, new(1, 1), new(-6, -6), 40, Palette.Panel);
        badge.GetComponent<Image>()!.RaycastTarget = false;
        var talk = UiBuilder.Label("Talk", badge.Transform, Phrase.Text("\u2026"), UiBuilder.Small, new(0.5f, 0.5f), new(0, 4), new(40, 40), bold: true);
        var handIn = UiBuilder.Disc("HandIn", badge.Transform, new(0.5f, 0.5f), Vector2.Zero, 40, QuestModels.Gold);
        handIn.GetComponent<Image>()!.RaycastTarget = false;
        UiBuilder.Label("Text", handIn.Transform, Phrase.Text("?"), UiBuilder.Small, new(0.5f, 0.5f), Vector2.Zero, new(40, 40), bold: true, color: Color.White)
            .RaycastTarget = false;
        talk.RaycastTarget = false;
        (marker.StoryBadge, marker.BadgeTalk, marker.BadgeHandIn) = (badge, talk.GameObject, handIn);
        badge.SetActive(false);
    }

    const float PinSize = 72f;
    static readonly Vector2 NameSize = new(210, 42), NameOffset = new(0, -60);
}
