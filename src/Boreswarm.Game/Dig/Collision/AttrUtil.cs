namespace Game.Collision;

/// <summary>Drill kinds as bit sets, so a gimmick can ask "is this one of these kinds" in one test.</summary>
public static class AttrUtil
{
    public static int Get(ReadOnlySpan<Attr> list)
    {
        int bits = 0;
        foreach (var a in list)
        {
            bits |= 1 << ((int)a & 31);
        }

        return bits;
    }

    public static int Get(Attr attr) => 1 << ((int)attr & 31);

    public static bool Check(int a, int b) => (a & b) > 0;
}
