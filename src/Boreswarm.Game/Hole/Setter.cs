using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Core;
using Data;
using Manager;

namespace Game.Hole;

/// <summary>
/// Places one group of units on the hole board when the board is built: a single unit, a ring or a grid, of one
/// drill kind or one diamond pack. The units become children of the setter.
/// </summary>
public sealed class Setter : Behaviour
{
    public enum UnitType
    {
        Drill = 0,
        Item = 1,
    }

    public enum ModeType
    {
        Single = 0,
        Circle = 1,
        Square = 2,
    }

    private UnitType _Unit = UnitType.Drill;
    private int _ID;
    private HoleSetItemDef _Item;
    private ModeType _Mode = ModeType.Single;
    private float _Radius = 3f;
    private MinMaxDataFloat _Angle = new() { Min = 0f, Max = 359f };
    private float _AngleOffset;
    private float _Num = 10f;
    private Vector2 _NumVec = new(2f, 1f);
    private Vector2 _Space = new(3f, 3f);

    [NonSerialized]
    private readonly List<Vector3> positions = [];

    /// <summary>The unit positions of a group around <paramref name="p"/>, in creation order.</summary>
    public static void CalcPositions(ModeType mode, Vector3 p, float radius, float angleMin, float angleMax,
        float angleOffset, float num, Vector2 numVec, Vector2 space, List<Vector3> results)
    {
        switch (mode)
        {
            case ModeType.Single:
                results.Add(p);
                break;
            case ModeType.Circle:
            {
                float lo = angleMin, hi = angleMax, step = (hi - lo) / num;
                // A range or step count that gives no forward step places nothing (rather than looping for ever).
                if (!(step > 0f) || float.IsInfinity(step))
                {
                    break;
                }

                // Stepping by index: summing the step drifts below the range end and would add a unit there.
                int count = (int)MathF.Ceiling(num - 0.0001f);
                for (int i = 0; i < count; i++)
                {
                    float a = lo + (step * i);
                    float theta = (a + angleOffset) * Mathf.Deg2Rad;
                    results.Add(new Vector3(p.X - (radius * MathF.Sin(theta)), p.Y, p.Z + (radius * MathF.Cos(theta))));
                }

                break;
            }

            case ModeType.Square:
            {
                int columns = (int)numVec.X, rows = (int)numVec.Y;
                for (int i = 0; i < rows; i++)
                {
                    for (int j = 0; j < columns; j++)
                    {
                        results.Add(new Vector3(p.X + (space.X * j), p.Y, p.Z + (space.Y * i)));
                    }
                }

                break;
            }
        }
    }

    protected override void Awake()
    {
        var template = LoadTemplate();
        if (template is null)
        {
            return;
        }

        positions.Clear();
        CalcPositions(_Mode, Transform.Position, _Radius, _Angle.Min, _Angle.Max, _AngleOffset, _Num, _NumVec,
            _Space, positions);
        foreach (var pos in positions)
        {
            var unit = Instantiate(template, pos, Quaternion.Identity, Transform);
            if (_Unit == UnitType.Item && unit.GetComponent<UnitItem>() is { } item)
            {
                item.ID = _Item;
            }
            else if (_Unit == UnitType.Drill && unit.GetComponent<UnitDrill>() is { } drill)
            {
                drill.ID = _ID;
            }
        }

        positions.Clear();
    }

    private GameObject? LoadTemplate()
    {
        if (Instance.res is not { IsLoaded: true } res)
        {
            return null;
        }

        if (_Unit == UnitType.Item)
        {
            foreach (var item in res.HoleItem.Items)
            {
                if (item.ID == _Item)
                {
                    return item.Load(GameObject);
                }
            }

            Debug.LogError($"Setter {GameObject.Name}: no hole item {_Item}", this);
            return null;
        }

        foreach (var drill in res.Drill.Drills)
        {
            if (drill.ID == _ID)
            {
                GetComponentInParent<SceneController>()?.AddExistDrill(drill);
                return drill.LoadHole(GameObject);
            }
        }

        Debug.LogError($"Setter {GameObject.Name}: no drill kind {_ID}", this);
        return null;
    }
}
