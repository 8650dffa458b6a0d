/*
 * Builds the level map's screen objects and the page templates that it shows, one for each
 * sequence in LevelCatalog. Build creates the viewport, the scrolling content, the cursor, the
 * close button and the touch block, then gives the map its templates through Pages, which keeps
 * them per engine host. Page lays out one sequence, taking the positions of dots, levels and
 * bonuses from NodeAt, and Node makes each spot with both a level look and a bonus look, of which
 * one is on. LevelMapScreen, LevelMap and LevelMapLevelView receive the references they work with.
 */
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// Builds the level map: one page template per sequence (its colour, its title, a winding path of numbered level
/// nodes with a bonus star after every few levels), the scrolling content, the cursor and the close control.
/// </summary>
public static class LevelMapBuilder
{
    /// <summary>
    /// These sizes depend on each other. With ten levels the last node sits at 360 + 9 * 118 = 1422
    /// and its bonus at 1481, reaching about 1536, just below the world title, whose rect starts at
    /// 1550. An eleventh level would run into the title unless the step or the page height changed.
    /// </summary>
    private const float PageHeight = 1920f;
    private const float FirstNodeY = 360f;
    private const float NodeStep = 118f;
    private const float NodeSize = 130f;

    private static readonly (string Name, string Colour)[] Looks =
    {
        (StringsCustom.Get("map.world.city"), "#2F6B3A"),
        (StringsCustom.Get("map.world.night"), "#1E2A52"),
        (StringsCustom.Get("map.world.desert"), "#8A5A2B"),
    };

    public static LevelMapScreen Build(Transform parent)
    {
        var root = UiFactory.Stretch(parent, "Level Map");
        // The behaviour sits on the root, which stays active, and only the child screen is
        // switched on and off. On the screen object it would be disabled along with what it has to
        // open.
        var map = root.GameObject.AddComponent<LevelMapScreen>();
        var screen = UiFactory.Stretch(root, "Screen");
        UiFactory.Image(screen, Color.FromHex("#101826"));
        var viewport = UiFactory.Stretch(screen, "Viewport");
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = UiFactory.Rect(viewport, "Content", Vector2.Zero, new Vector2(1080f, PageHeight), new Vector2(0.5f, 0f));
        // With anchor and pivot both at the bottom centre, y = 0 is the lower edge and extra
        // height grows upwards, the way the path climbs.
        content.Pivot = new Vector2(0.5f, 0f);

        // The cursor is a child of the content, so it scrolls with it, and it shares the nodes'
        // bottom-centre anchor. Its side is 190 and the corner radius half of that, which makes a
        // circle; the fill is transparent, so only the gold outline shows.
        var cursor = UiFactory.Rect(content, "Cursor", Vector2.Zero, new Vector2(NodeSize + 60f, NodeSize + 60f), new Vector2(0.5f, 0f));
        var ring = UiFactory.Image(cursor, new Color(1f, 1f, 1f, 0f), (NodeSize + 60f) / 2f);
        ring.OutlineColor = FinishUi.Gold;
        ring.OutlineWidth = 14f;
        ring.RaycastTarget = false;
        var you = UiFactory.Rect(cursor, "Marker", new Vector2(0f, 125f), new Vector2(150f, 64f));
        UiFactory.Image(you, FinishUi.Gold, 32f).RaycastTarget = false;
        UiFactory.Label(UiFactory.Stretch(you, "Label"), "YOU", 40f, UiFactory.Ink).FontStyle = FontStyle.Bold;

        FinishUi.Title(screen, "Title", StringsCustom.Get("map.title"), new Vector2(0f, -200f), 90f, UiFactory.Paper, new Vector2(0.5f, 1f));
        var close = FinishUi.Button(screen, "Map Continue Button", StringsCustom.Get("common.continue_caps"), UiFactory.Go, new Vector2(0f, 190f), new Vector2(560f, 170f), map.Hide, new Vector2(0.5f, 0f));
        close.Button.GameObject.SetActive(false);
        // The block is invisible but keeps its raycast target on, unlike the decorations. It is
        // the last child of the screen, so while active it lies over the map and the close button
        // and takes their touches.
        var block = UiFactory.Stretch(screen, "Touch Block");
        UiFactory.Image(block, new Color(0f, 0f, 0f, 0f));
        block.GameObject.SetActive(false);

        map.screenActivator = screen.GameObject;
        map.closeActivator = close.Button.GameObject;
        map.raycastBlockAtcivator = block.GameObject;
        map.viewport = viewport;
        map.scrollableParent = content;
        map.cursor = cursor;
        map.mappings = Pages;
        screen.GameObject.SetActive(false);
        return map;
    }

    // The page templates of one engine host: the map clones them when it opens and never changes them, so a reload
    // of the game scene keeps the ones it built first (each test's fresh host builds its own).
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<EngineHost, LevelMapMappings> PagesPerHost = new();

    /// <summary>
    /// The table holds its keys weakly, so a cached set does not keep a finished host alive.
    /// Without a current host nothing is cached, and each read builds a new set.
    /// </summary>
    private static LevelMapMappings Pages => EngineHost.Current is { } host ? PagesPerHost.GetValue(host, _ => BuildPages()) : BuildPages();

    /// <summary>
    /// Each sequence is paired with a page that has as many nodes as it has levels. ToArray runs
    /// Page once per sequence; a lazy query would create new templates on each pass.
    /// </summary>
    private static LevelMapMappings BuildPages() => new()
    {
        AssetName = "LevelMapMappings",
        mappings = LevelCatalog.SequenceContainers().Select((levels, i) => new LevelMapMapping(levels, Page(i, levels.Count))).ToArray(),
    };

    /// <summary>Where node k of a page sits: a path winding up the page.</summary>
    public static Vector2 NodeAt(float k) => new(MathF.Sin(k * 0.9f) * 300f, FirstNodeY + (k * NodeStep));

    private static LevelMap Page(int sequence, int levels)
    {
        // The looks repeat when there are more sequences than entries: a fourth sequence, index 3,
        // takes look 0 again, while its title still shows number 4.
        var look = Looks[sequence % Looks.Length];
        var template = GameObject.CreateTemplate("Map Page " + (sequence + 1));
        var rect = template.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(1080f, PageHeight);
        var back = template.AddComponent<Image>();
        back.Color = Color.FromHex(look.Colour);
        back.RaycastTarget = false;
        var page = template.AddComponent<LevelMap>();

        var title = UiFactory.Rect(rect, "World", new Vector2(0f, PageHeight - 320f), new Vector2(900f, 100f), new Vector2(0.5f, 0f));
        UiFactory.OutlinedLabel(title, StringsCustom.Format("map.world", sequence + 1, look.Name), 64f, new Color(1f, 1f, 1f, 0.85f));

        // The path: small dots between consecutive nodes.
        var path = Group(rect, "Path");
        // A quarter is exact in binary, so the whole-number test below hits precisely and leaves
        // out the spots where nodes stand. That gives three dots per gap, 27 for ten levels, and
        // none for a page with one level or fewer.
        for (var k = 0f; k < levels - 1; k += 0.25f)
        {
            if (k % 1f == 0f)
            {
                continue;
            }

            var dot = UiFactory.Rect(path, "Dot", NodeAt(k), new Vector2(22f, 22f), new Vector2(0.5f, 0f));
            UiFactory.Image(dot, new Color(1f, 1f, 1f, 0.45f), 11f).RaycastTarget = false;
        }

        // The groups are made after the path, so nodes are drawn over the dots. Both get one child
        // per level in the same order, so child k of the bonuses belongs to the gap after level k.
        var levelGroup = Group(rect, "Levels");
        var bonusGroup = Group(rect, "Bonuses");
        for (var k = 0; k < levels; k++)
        {
            Node(levelGroup, k, NodeAt(k), false);
            var between = NodeAt(k + 0.5f);
            // The cosine is the slope of the path's sine, so the bonus is pushed 190 to the side
            // the path is heading. For k = 0 the midpoint x of about 130 becomes 320; for k = 2
            // the path turns back and about 233 becomes 43.
            Node(bonusGroup, k, new Vector2(between.X + (MathF.Cos((k + 0.5f) * 0.9f) > 0f ? 190f : -190f), between.Y), true);
        }

        page.levelViewsParent = levelGroup;
        page.bonusViewsParent = bonusGroup;
        return page;
    }

    private static RectTransform Group(RectTransform page, string name)
    {
        // Stretching the group over the page keeps its bottom centre on the page's, so NodeAt's
        // coordinates hold inside it unchanged.
        var group = UiFactory.Stretch(page, name);
        return group;
    }

    /// <summary>
    /// Both looks are built whatever the value of bonus, so every reference in the view is set. The
    /// flag picks the name, the size (130, or 110.5 for a bonus) and which look starts active.
    /// </summary>
    private static void Node(RectTransform group, int index, Vector2 at, bool bonus)
    {
        var size = bonus ? NodeSize * 0.85f : NodeSize;
        var node = UiFactory.Rect(group, (bonus ? "Bonus " : "Level ") + (index + 1), at, new Vector2(size, size), new Vector2(0.5f, 0f));
        var view = node.GameObject.AddComponent<LevelMapLevelView>();

        var levelRoot = UiFactory.Stretch(node, "Level");
        var disc = UiFactory.Image(levelRoot, UiFactory.Paper, size / 2f);
        disc.OutlineColor = UiFactory.Ink;
        disc.OutlineWidth = 8f;
        disc.RaycastTarget = false;
        view.indexText = UiFactory.Label(UiFactory.Stretch(levelRoot, "Index"), string.Empty, 60f, UiFactory.Ink);
        view.indexText.FontStyle = FontStyle.Bold;
        var done = UiFactory.Stretch(levelRoot, "Finished");
        UiFactory.Image(done, FinishUi.Good, size / 2f).RaycastTarget = false;
        UiFactory.OutlinedLabel(UiFactory.Stretch(done, "Tick"), "✓", 80f, UiFactory.Paper);
        done.GameObject.AddComponent<PopIn>();
        // The glow is 24 larger than the node, so a halo of 12 shows around the disc.
        var selected = UiFactory.Rect(levelRoot, "Selected", Vector2.Zero, new Vector2(size + 24f, size + 24f));
        var glow = UiFactory.Image(selected, new Color(1f, 0.76f, 0.23f, 0.35f), (size + 24f) / 2f);
        glow.RaycastTarget = false;
        selected.GameObject.SetActive(false);
        done.GameObject.SetActive(false);
        view.levelRoot = levelRoot.GameObject;
        view.levelFinishedIcon = done.GameObject;
        view.selectedIcon = selected.GameObject;

        var bonusRoot = UiFactory.Stretch(node, "Bonus");
        var star = UiFactory.OutlinedLabel(UiFactory.Stretch(bonusRoot, "Star"), "★", size * 0.95f, FinishUi.Gold);
        var bonusDone = UiFactory.Stretch(bonusRoot, "Bonus Finished");
        // The same glyph at the same size as the gold star, and created after it, so the green one
        // covers it when switched on.
        UiFactory.OutlinedLabel(bonusDone, "★", size * 0.95f, FinishUi.Good);
        var anim = UiFactory.Stretch(bonusRoot, "Bonus Animation");
        anim.GameObject.AddComponent<PopIn>().duration = 0.6f;
        UiFactory.OutlinedLabel(anim, "✓", 60f, UiFactory.Paper);
        bonusDone.GameObject.SetActive(false);
        anim.GameObject.SetActive(false);
        view.bonusRoot = bonusRoot.GameObject;
        view.bonusIcon = star.GameObject;
        view.bonusFinishedIcon = bonusDone.GameObject;
        view.bonusFinishedAnimation = anim.GameObject;
        bonusRoot.GameObject.SetActive(bonus);
        levelRoot.GameObject.SetActive(!bonus);
    }
}
