using System.Globalization;
using System.Numerics;
using Brindlewick.Data;
using Brindlewick.Engine;
using Brindlewick.Engine.Elements;
using Brindlewick.Engine.Tweens;
using Brindlewick.Ui;

namespace Brindlewick.Features.Pass;

/// <summary>
/// The 36-level pass: the level the points reach, the progress inside it, the road filled up to
/// there and one row per level with its free and gold rewards. Everything is worked out afresh
/// from the record at each showing; the panel keeps nothing of its own. Its buttons answer at once
/// (there is no entrance to wait for, only the content fading in).
/// </summary>
public sealed class PassPanelMaster : PanelMaster
{
    public const int RowCount = PerimeterDataES.PassLevelCount;

    /// <summary>Road units per level; the road starts this far in at level 1.</summary>
    public const float RoadPerLevel = 380;
    public const float RoadStart = 130;

    public const float ShowSeconds = 0.2f;

    public Label? lvTxt;
    public Slider? lvSlider;
    public Node? roadFill;
    public Node? contentGroup;
    public Node? lay;
    public PassTemp?[] passTemps = new PassTemp?[RowCount];

    /// <summary>The points inside the level over the points it needs, on the bar.</summary>
    public Label? pointsTxt;

    /// <summary>The window the rows scroll in; it opens on the current level.</summary>
    public ScrollView? scroll;

    public int remain;
    public int lv = 1;
    public int maxExp = 3;

    public override void PanelShowEnable()
    {
        StopAllRoutines();
        if (contentGroup != null)
        {
            World.Tweens.Kill(contentGroup);
            contentGroup.Opacity = 0;
        }

        if (lvTxt != null)
        {
            World.Tweens.Kill(lvTxt.Node);
            lvTxt.Text = "0";
        }

        if (lvSlider != null)
        {
            World.Tweens.Kill(lvSlider.Node);
            lvSlider.Value = 0;
        }

        SimiulateLv();
        PassTempsAdd();
        if (pointsTxt != null)
        {
            pointsTxt.Text = string.Create(CultureInfo.InvariantCulture, $"{Math.Min(remain, maxExp)}/{maxExp}");
        }

        var label = lvTxt;
        if (label != null)
        {
            World.Tweens.Value(0, lv, ShowSeconds, v => label.Text = v.ToString(CultureInfo.InvariantCulture), label.Node);
        }

        var slider = lvSlider;
        if (slider != null)
        {
            World.Tweens.Value(0, remain, ShowSeconds, v => slider.Value = v, slider.Node);
        }

        contentGroup?.PooledFadeTo(1, ShowSeconds);
        PassTempVisualize();
        RoadFillVisualize();
        OpenAtCurrentLevel();

        // Nothing here waits for an entrance; the flag only tells whoever watches that the panel is live.
        canPanelButton = true;
    }

    /// <summary>The level from the points: walk the points each level needs until they run short.</summary>
    public void SimiulateLv()
    {
        var perimeter = DataMaster.RequireInstance().totalData.perimeterData;
        var needs = MasterConfigTool.PassTool.GetPassLvExpList();
        var left = perimeter.pass_diamond;
        var levelIndex = 0;
        for (var i = 0; i < needs.Count; i++)
        {
            if (left < needs[i])
            {
                maxExp = needs[i];
                levelIndex = Math.Min(i, RowCount - 1);
                break;
            }

            left -= needs[i];
        }

        remain = left;
        lv = levelIndex + 1;
        perimeter.pass_lv = lv;
        if (lvSlider != null)
        {
            lvSlider.MaxValue = maxExp;
        }
    }

    /// <summary>The rows are the children of the row holder, in order.</summary>
    public void PassTempsAdd()
    {
        if (lay == null)
        {
            return;
        }

        for (var i = 0; i < passTemps.Length; i++)
        {
            passTemps[i] = i < lay.Children.Count ? lay.Children[i].GetComponent<PassTemp>() : null;
        }
    }

    public void PassTempVisualize()
    {
        var perimeter = DataMaster.RequireInstance().totalData.perimeterData;
        KeepRowFlags(perimeter);
        for (var i = 0; i < passTemps.Length; i++)
        {
            if (passTemps[i] is { } row)
            {
                var (level, free, gold) = MasterConfigTool.PassTool.GetPassTempData(i);
                row.SetPassOrin(i, new PassTempData(level, free, gold));
            }
        }
    }

    /// <summary>The filled road reaches into the current level as far as its points go.</summary>
    public void RoadFillVisualize()
    {
        if (roadFill == null)
        {
            return;
        }

        var depth = RoadDepth(remain, maxExp, lv);
        roadFill.AnchoredPosition = new Vector2(0, -depth);

        // The fill hangs up from its lower end; it is kept at least as long as its way down, so the
        // road above the current place is never left bare.
        var size = roadFill.SizeDelta;
        var length = roadFill.Parent is { } road ? road.Size.Y : size.Y;
        roadFill.SizeDelta = new Vector2(size.X, MathF.Max(length, depth));
    }

    /// <summary>How far down the road the fill reaches: each level is 380 units, starting 130 units in.</summary>
    public static float RoadDepth(int remain, int maxExp, int lv) =>
        ((float)remain / maxExp * RoadPerLevel) + ((lv * RoadPerLevel) - RoadStart);

    public void MasterButtonClose()
    {
        Tap();
        Decline(interstitial: true);
    }

    private void OpenAtCurrentLevel()
    {
        if (scroll != null && passTemps[Math.Clamp(lv - 1, 0, RowCount - 1)] is { } row)
        {
            scroll.CentreOn(row.Node);
            scroll.HideRowsOutside();
        }
    }

    /// <summary>A record from an older or edited save may hold fewer flags than rows; the missing ones are unclaimed.</summary>
    private static void KeepRowFlags(PerimeterDataES perimeter)
    {
        perimeter.pass_free_claimed = Grown(perimeter.pass_free_claimed);
        perimeter.pass_gold_claimed = Grown(perimeter.pass_gold_claimed);
    }

    private static int[] Grown(int[]? flags)
    {
        if (flags == null)
        {
            return new int[RowCount];
        }

        if (flags.Length < RowCount)
        {
            Array.Resize(ref flags, RowCount);
        }

        return flags;
    }
}
