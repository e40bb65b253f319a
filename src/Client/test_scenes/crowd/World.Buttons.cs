namespace Evenstep.Client;

// A click begins with a held pointer, so the simulator has stepped, and renumbered, between any two of these.
public sealed partial class World
{
    public const int guiWidth = 150;
    public const int guiHeight = 50;

    private const float ButtonFontSize = 18;

    /// <summary>
    /// The top left corners of the five buttons: those for agents in one row, those for obstacles below.
    /// </summary>
    internal static readonly Vector2[] ButtonCorners =
    [
        new(29, 800),
        new(195, 800),
        new(361, 800),
        new(112, 878),
        new(278, 878),
    ];

    /// <summary>An obstacle button has picked one that was already removed, or already there.</summary>
    internal event Action? PickMissed;

    protected override void OnImmediateUi(ImmediateUi ui)
    {
        ui.FontSize = ButtonFontSize;
        if (IsClicked(0, "随机移除"))
            RemoveRandomAgent();
        if (IsClicked(1, "添加"))
            itemAgents.Add(CreateImemAgent(starPos));
        if (IsClicked(2, "设置位置"))
            ReturnFirstAgent();
        if (IsClicked(3, "移除障碍物"))
            RemoveRandomObstacle();
        if (IsClicked(4, "添加障碍物"))
            RestoreRandomObstacle();

        bool IsClicked(int index, string label)
        {
            ui.Cursor = ButtonCorners[index];
            return ui.Button(label, guiWidth, guiHeight);
        }
    }

    private void RemoveRandomAgent()
    {
        if (itemAgents.Count == 0)
            return;
        int index = random.Next(itemAgents.Count);
        CheckId(index);
        itemAgents[index].Owner.Destroy();
        itemAgents.RemoveAt(index);
        Crowd.delAgent(index);
    }

    private void ReturnFirstAgent()
    {
        if (itemAgents is not [var first, ..])
            return;
        Crowd.setAgentPosition(first.agent.id_, ToPlane(starPos));

        // The next step may be long in coming, and the button would seem dead until then.
        first.Owner.Position = starPos with { Z = first.Owner.Position.Z };
    }

    private void RemoveRandomObstacle()
    {
        if (PickObstacle() is not { polygon: { } polygon } obstacle)
        {
            PickMissed?.Invoke();
            return;
        }
        Crowd.delObstacle(polygon._id);
        obstacle.polygon = null;
        obstacle.tf.Active = false;
    }

    private void RestoreRandomObstacle()
    {
        if (PickObstacle() is not { tf.Active: false } obstacle)
        {
            PickMissed?.Invoke();
            return;
        }
        obstacle.polygon = AddPolygon(obstacle.tf);
        obstacle.tf.Active = true;
    }

    private ObstacleAgent? PickObstacle() =>
        obstacleAgents.Count > 0 ? obstacleAgents[random.Next(obstacleAgents.Count)] : null;
}
