using System.Globalization;
using System.Text;

namespace Core;

/// <summary>Where the save reader is in the text ("$.Game.Items[3]"), kept as a stack of member names and list
/// indices and spelt out only when an error names it, so that reading a valid save makes no path strings.</summary>
internal sealed class ReadPath
{
    private readonly List<(string? Member, int Index)> steps = [];

    public void Push(string member) => steps.Add((member, 0));

    public void Push(int index) => steps.Add((null, index));

    public void Pop() => steps.RemoveAt(steps.Count - 1);

    public override string ToString()
    {
        var sb = new StringBuilder("$");
        foreach (var (member, index) in steps)
        {
            if (member is null)
            {
                sb.Append('[').Append(index.ToString(CultureInfo.InvariantCulture)).Append(']');
            }
            else
            {
                sb.Append('.').Append(member);
            }
        }

        return sb.ToString();
    }
}
