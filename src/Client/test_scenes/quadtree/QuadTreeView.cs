/*
 * Puts a control panel over the quadtree test: one tab per set-up and a mesh of the current tree's
 * nodes. Clicking a tab runs its set-up on the test component and then ShowSetUp, which reads the
 * test's new state, rebuilds the mesh and restyles the tabs and the player. The answer and the
 * dragging of markers are handled after each frame instead.
 */
namespace Evenstep.Client;

/// <summary>
/// Shows the tree of <see cref="TestQuadTree"/> and its answers, and lets the player choose a set-up.
/// </summary>
internal sealed partial class QuadTreeView(TestQuadTree test) : Component
{
    private const float TabPitch = 126;

    private readonly TestScreen screen = new(TestScenes.QuadTreeTitle);
    private readonly Dictionary<int, Button> tabs = [];
    private MeshView board = null!;

    protected override void OnCreate()
    {
        board = Owner.AddChild("Board").Add<MeshView>();
        AddTab(5, test.Case5, "最近障碍", "Nearest");
        AddTab(8, test.Case8, "斜放障碍", "Turned blocks");
        AddTab(6, test.Case6, "随机寻路", "Random path");
        AddTab(7, test.Case7, "绕墙寻路", "Round walls");
        screen.Canvas.AddLine("legend", 898, 15, Look.Mist).Text = "地面的方格就是树的节点：越靠近障碍，分得越细";
        screen.Canvas.AddLine("englishLegend", 921, 12, Look.Mist).Text =
            "The tiles are the tree's nodes: they split only where an obstacle ends";
        AddHandles();
        AddLineAndSparks();
    }

    // The test component was added first, so its opening set-up has run.
    protected override void OnStart() => ShowSetUp();

    protected override void OnAfterFrame()
    {
        ShowAnswer();
        DragMarkers();
    }

    private void AddTab(int setUp, Action run, string caption, string english)
    {
        // The count is read before this tab is stored, so it serves as the tab's index: 0 to 3
        // give offsets of -189, -63, 63 and 189, a row centred on zero.
        Button tab = screen.Canvas.AddButton($"case{setUp}", caption, english, Look.Violet, fontSize: 19);
        (tab.Anchor, tab.Offset, tab.Size) = (Anchors.Top, new((tabs.Count - 1.5f) * TabPitch, 802), new(116, 60));
        // Handlers run in the order they were added, so the set-up has replaced the markers and
        // player before ShowSetUp reads them.
        tab.Clicked += run;
        tab.Clicked += ShowSetUp;
        tabs[setUp] = tab;
    }

    private void ShowSetUp()
    {
        foreach (var (setUp, tab) in tabs)
            tab.Style = Look.ButtonStyle(setUp == test._case ? Look.Amber : Look.Violet);

        // Cases 6 and 7 create the path tree before they return, so it is not null in this branch.
        if (test.FollowsPath)
        {
            screen.ShowHint(
                "拖动起点或终点，方块会绕开障碍走过去",
                "Drag either marker: the cube walks the path between them"
            );
            board.Mesh = BoardMesh.Build(test._quadTree!, raised: true);
        }
        else
        {
            screen.ShowHint("拖动标记，离它最近的障碍会亮起", "Drag the marker: the nearest obstacle lights up");
            board.Mesh = BoardMesh.Build(test._quadTree2, raised: false);
        }

        // Each set-up makes a new player, so these settings must be applied again every time.
        test._player.Active = test.FollowsPath;
        test._player.LocalScale = new(2.2f, 1, 2.2f);
        test._player.Get<MeshView>()!.Material = test.MatNearnestObstacles;
        PlaceMarkers();
        shownQuestion = null;
    }
}
