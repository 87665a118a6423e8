/*
 * Draws one tile of a group of five from the game's progress and the stage's entry in the order.
 * StageMap reads the tile's offset, works out a display number and an order index from it, and
 * passes both to Setup. Setup first settles a single state for the tile, then sets marks, sprite
 * and caption from that state. The tile does not watch the game, so a change of stage or status
 * shows only after the next Setup.
 */
using System.Globalization;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;
using Core;
using Manager;
using static Core.UI.UIWidgets;

namespace Game.UI;

/// <summary>One tile of the stage map: its number, whether it is cleared, current, hard or a bonus stage.</summary>
public sealed class StageMapItem : Behaviour
{
    /// <summary>
    /// The kinds of the stage order plus Completed, which takes the place of a stage's own kind
    /// once it is cleared.
    /// </summary>
    public enum Attr
    {
        NoComplete = 0,
        Completed = 1,
        Hard = 2,
        Bonus = 3,
        BonusWithReward = 4,
    }

    /// <summary>
    /// The place in the group, counted from 0: with stage 7 current the group starts at 6, so
    /// offset 4 shows stage 10.
    /// </summary>
    private int _Offset;
    private Transform? _TransLine;
    private Transform? _TransSelect;
    private Image? _ImageTile;
    private Text? _TextStageNo;
    private Sprite? _SpriteComplete;
    private Sprite? _SpriteNormal;
    private Sprite? _SpriteHard;
    private Sprite? _SpriteBonus;
    private Transform? _TransHard;
    private Transform? _TransPresent;
    private Transform? _TransCheck;
    private Text? _TextAttr;
    private Color _ColorHard = Color.Red;
    private Color _ColorBonus = Color.Yellow;

    [NonSerialized]
    private Attr _Attr;

    public int Offset => _Offset;

    public Attr TileAttr => _Attr;

    public int StageNumber { get; private set; }

    /// <summary>The position in the stage order of the stage the tile shows.</summary>
    public int StageIndex { get; private set; }

    /// <summary>Shows the stage at <paramref name="stageIndex"/> of the order as display number
    /// <paramref name="stageDisplayNo"/>; a tile without a stage (before the first) is hidden.</summary>
    public void Setup(int stageDisplayNo, int stageIndex)
    {
        if (Instance.game is not { } game || Instance.res is not { IsLoaded: true } res)
        {
            return;
        }

        var order = res.Stage.Order;
        // The two numbers part ways in later rounds: the display number keeps growing while the
        // index loops, so only the index is checked against the order.
        if (stageIndex < 0 || stageIndex >= order.Count)
        {
            GameObject.SetActive(false);
            return;
        }

        var entry = order[stageIndex];
        int n = stageDisplayNo;
        StageIndex = stageIndex;
        int d = game.StageDisplayNo;
        StageNumber = n;
        // With stage 7 current, 6 counts as cleared, 7 only once the status is Complete, and 8
        // shows its own kind.
        if (n < d || (game.IsStatus(GameStatus.Complete) && n == d))
        {
            _Attr = Attr.Completed;
        }
        else
        {
            _Attr = entry.Attr switch
            {
                Data.DataStage.Attr.Hard => Attr.Hard,
                Data.DataStage.Attr.Bonus => Attr.Bonus,
                Data.DataStage.Attr.BonusWithReward => Attr.BonusWithReward,
                _ => Attr.NoComplete,
            };
        }

        Shown(_TransLine, _Offset != 4);
        Shown(_TransSelect, n == d);
        if (_TextStageNo is not null)
        {
            _TextStageNo.Value = n.ToString(CultureInfo.InvariantCulture);
        }

        Shown(_TransCheck, _Attr == Attr.Completed);
        Shown(_TransHard, _Attr == Attr.Hard);
        // Read from the entry and not from the tile's state, so a cleared stage keeps its present
        // while a cleared hard stage loses its hard mark.
        Shown(_TransPresent, entry.Attr == Data.DataStage.Attr.BonusWithReward);
        if (_TextAttr is not null)
        {
            // Emptied first because the normal and cleared cases set no caption, and a tile set up
            // again would keep the old one.
            _TextAttr.Value = string.Empty;
        }

        switch (_Attr)
        {
            case Attr.NoComplete:
                SetSprite(_SpriteNormal);
                break;
            case Attr.Completed:
                SetSprite(_SpriteComplete);
                break;
            case Attr.Hard:
                SetSprite(_SpriteHard);
                SetCaption("Hard", _ColorHard);
                break;
            // Both bonus kinds land here and look alike; only the present set above tells them
            // apart.
            default:
                SetSprite(_SpriteBonus);
                SetCaption("Bonus", _ColorBonus);
                break;
        }
    }

    private void SetSprite(Sprite? sprite)
    {
        // Without a sprite for the state the tile keeps the picture it has.
        if (_ImageTile is not null && sprite is not null)
        {
            _ImageTile.Sprite = sprite;
        }
    }

    private void SetCaption(string caption, Color color)
    {
        if (_TextAttr is not null)
        {
            _TextAttr.Value = caption;
            _TextAttr.Color = color;
        }
    }
}
