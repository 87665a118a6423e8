namespace Game.Dig;

/// <summary>The dig's figures as the player reads them: how many drills are still in play and how far down the
/// dig line has come, from the surface (0) to the goal (1).</summary>
public static class DigProgress
{
    /// <summary>The dig line's share of the way from the surface to the goal; 1 once the goal is open.</summary>
    public static float Depth(GroundManager? ground)
    {
        if (ground is not { IsBuilt: true })
        {
            return 0f;
        }

        if (ground.IsActiveGoal)
        {
            return 1f;
        }

        int last = ground.Rows - 1;
        return last <= 0 ? 0f : System.Math.Clamp((float)ground.DigMinRow / last, 0f, 1f);
    }

    /// <summary>Drills still in play: in the manager's list and not spent.</summary>
    public static int Drills(DrillManager? manager)
    {
        if (manager is null)
        {
            return 0;
        }

        int n = 0;
        var drills = manager.Drills;
        for (int i = 0; i < drills.Count; i++)
        {
            if (drills[i].IsLiving)
            {
                n++;
            }
        }

        return n;
    }
}
