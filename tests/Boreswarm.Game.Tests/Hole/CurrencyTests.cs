/*
 * Drives a Currency counter frame by frame inside a hole stage and reads back its labels, shown
 * value and icon pulse. Build sets the saved diamonds and wires up a counter; a test then changes
 * the save or the controller's stage count, runs frames, and checks what the counter made of it.
 * Nothing tells the counter of a change: it has to pick it up while frames run, so each check
 * needs at least one frame after the write.
 */
using System.Reflection;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.UI;
using Core;
using Game.Economy;

namespace Boreswarm.Game.Tests.Hole;

/// <summary>The diamond counter's count-up timing on 0.02 s frames: the wallet and the stage count.</summary>
[Collection(HostCollection.Name)]
public sealed class CurrencyTests
{
    [Fact]
    public void A_rise_of_one_or_a_fall_shows_at_once_and_a_bigger_rise_counts_up_after_the_delay_with_three_pulses()
    {
        using var stage = new HoleStage(4);
        var (counter, save) = Build(stage, 100);
        Assert.Equal("100", counter.WalletLabel);

        save.Diamond = 101;
        stage.Host.RunFrames(2);
        Assert.Equal("101", counter.WalletLabel);
        Assert.False(counter.IsWalletIconPulsing);

        // From 101 to 150 is a rise of more than one, so it takes the delayed path. 0.26 s is 13
        // frames, two short of the delay.
        save.Diamond = 150;
        stage.RunSeconds(0.26f);
        Assert.Equal("101", counter.WalletLabel);           // still in the 0.3 s delay
        Assert.False(counter.IsWalletIconPulsing);
        var labels = new List<int>();
        int pulsingFrames = 0;
        for (int i = 0; i < 40; i++)
        {
            // Single frames, so that each label on the way is seen. The 40 frames end about 1.06 s
            // after the rise, when both the count and the pulses must be over.
            stage.Host.RunFrames(1);
            labels.Add(int.Parse(counter.WalletLabel, System.Globalization.CultureInfo.InvariantCulture));
            pulsingFrames += counter.IsWalletIconPulsing ? 1 : 0;
        }

        // Whole numbers only, never down, ending on the target; more than a jump: it counted.
        Assert.Equal(150, labels[^1]);
        Assert.True(labels.Zip(labels.Skip(1)).All(p => p.First <= p.Second));
        Assert.True(labels.Distinct().Count() > 10, string.Join(",", labels));
        // Three pulses 0.2 s apart, each 0.2 s long, join into 0.6 s of pulsing.
        Assert.InRange(pulsingFrames, 27, 31);
        Assert.False(counter.IsWalletIconPulsing);

        save.Diamond = 90;
        stage.Host.RunFrames(2);
        Assert.Equal("90", counter.WalletLabel);
    }

    /// <summary>
    /// Tells a kept delay from a restarted one: at 0.34 s a delay begun anew by the second rise
    /// would be only 0.14 s old, and the label would still read 100.
    /// </summary>
    [Fact]
    public void A_second_rise_during_the_delay_keeps_the_remaining_delay()
    {
        using var stage = new HoleStage(4);
        var (counter, save) = Build(stage, 100);

        save.Diamond = 150;
        stage.RunSeconds(0.2f);
        save.Diamond = 200;
        stage.RunSeconds(0.14f);       // 0.34 s after the first rise: counting has begun
        Assert.NotEqual("100", counter.WalletLabel);
        stage.RunSeconds(0.7f);
        Assert.Equal("200", counter.WalletLabel);
    }

    [Fact]
    public void A_rise_after_counting_has_begun_counts_on_from_the_shown_value_without_a_jump()
    {
        using var stage = new HoleStage(4);
        var (counter, save) = Build(stage, 100);

        save.Diamond = 150;
        stage.RunSeconds(0.5f);        // 0.2 s into the count: about 120 shown
        // The unrounded value is compared, as the label's whole numbers would hide the small step
        // of one frame.
        float before = counter.ShownWallet;
        Assert.InRange(before, 110f, 140f);
        save.Diamond = 200;
        stage.Host.RunFrames(1);
        // One frame of a count from ~120 to 200 over 1 s moves it by under 2, not by the 0.2 s already counted.
        Assert.InRange(counter.ShownWallet - before, 0f, 3f);
        stage.RunSeconds(1.1f);
        Assert.Equal("200", counter.WalletLabel);
    }

    [Fact]
    public void Clearing_the_stage_count_counts_it_down_at_once_over_half_a_second()
    {
        using var stage = new HoleStage(4);
        // Set before the counter is built, so that it opens on 40 and the later change to 0 is the
        // only one it sees.
        stage.Controller.DiamondNum = 40;
        var (counter, _) = Build(stage, 0);
        Assert.Equal("40", counter.StageLabel);

        stage.Controller.DiamondNum = 0;
        stage.RunSeconds(0.1f);
        int mid = int.Parse(counter.StageLabel, System.Globalization.CultureInfo.InvariantCulture);
        // Below 40 after 0.1 s rules out the wallet's 0.3 s delay, and above 0 rules out a jump.
        Assert.InRange(mid, 1, 39);
        stage.RunSeconds(0.5f);
        Assert.Equal("0", counter.StageLabel);
    }

    [Fact]
    public void A_second_counter_in_the_scene_removes_itself()
    {
        // The counter built first keeps the static Instance; the later one is the one to go.
        using var stage = new HoleStage(4);
        var (first, _) = Build(stage, 0);
        var (second, _) = Build(stage, 0);
        stage.Host.RunFrames(1);
        Assert.Same(first, Currency.Instance);
        Assert.False(second.IsAlive);
    }

    // A counter as the HUD lays it out: two labels and two icons.
    private static (Currency Counter, Manager.SaveData.GameData Save) Build(HoleStage stage, int diamonds)
    {
        // The save is written before the counter exists, so the counter starts on this amount
        // instead of counting up to it.
        var save = Instance.save!.Game;
        save.Diamond = diamonds;
        var go = new GameObject("Currency");
        // Kept inactive while the component is added and its fields are filled, so that its
        // start-up code does not run with empty references. Activating it and running one frame
        // then completes the start.
        go.SetActive(false);
        go.Transform.SetParent(stage.Scene.Transform, false);
        var counter = go.AddComponent<Currency>();
        Set(counter, "_TextCurrency", Child(go, "Wallet").AddComponent<Text>());
        Set(counter, "_TransIcon", Child(go, "WalletIcon").Transform);
        Set(counter, "_TextCurrentCurrency", Child(go, "Stage").AddComponent<Text>());
        Set(counter, "_TransCurrentIcon", Child(go, "StageIcon").Transform);
        go.SetActive(true);
        stage.Host.RunFrames(1);
        return (counter, save);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>
    /// The fields are private, so they are set by name through reflection; renaming one in Currency
    /// compiles but makes GetField return null and this call throw.
    /// </summary>
    private static void Set(Currency counter, string field, object value) =>
        typeof(Currency).GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(counter, value);
}
