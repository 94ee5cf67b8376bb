using System.Globalization;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.MazeMap;

/// <summary>A brute squad: each enemy that leaves the board makes it stronger and heals it.</summary>
public sealed class Enemy2Control : EnemyWithStatus
{
    /// <summary>Damage per cent gained per fallen enemy.</summary>
    public const int coeff0 = 15;
    /// <summary>Health points gained per fallen enemy.</summary>
    public const int coeff1 = 30;

    public SceneObject buffObj = null!;
    public Text buffText = null!;
    /// <summary>The heroes' damage before the buff, by slot.</summary>
    public float[] defaultDamage = new float[Enemy.SlotCount];

    protected override void Listen(MazeControl board, bool on)
    {
        if (on) board.OnEnemyDead += ActionOtherEnemyDead;
        else board.OnEnemyDead -= ActionOtherEnemyDead;
    }

    public override void SetupInforHeros()
    {
        base.SetupInforHeros();
        property = Board?.currentData?.GetDeadEnemyCountE2(enemyData.coordinate);
        var count = property?.value ?? 0;
        for (var i = 0; i < allInfors.Length; i++)
            defaultDamage[i] = IsRealSlot(i) && allInfors[i].fullStats is { } stats ? stats.damage : 0;
        ShowBuff(count);
        if (count == 0) return;
        ApplyBuff(count);
    }

    public override TextData Description() =>
        new("maze map", "enemy description " + Kind,
            [coeff0.ToString(CultureInfo.InvariantCulture) + "%", coeff1.ToString(CultureInfo.InvariantCulture) + "%"]);

    /// <summary>Another enemy has left the board.</summary>
    public void ActionOtherEnemyDead()
    {
        if (!Answers) return;
        PlayBuffEffect();
        property!.value++;
        ShowBuff(property.value);
        foreach (var slot in enemyData.heroDatas)
            slot.healthPercentage = Math.Min(100, slot.healthPercentage + coeff1);
        ApplyBuff(property.value);
        DebugManager.Log(GameObject.Name + " Increase power");
        SetHealth();
    }

    /// <summary>
    /// The heroes' damage after <paramref name="count"/> fallen enemies, worked out from the base each time:
    /// damage is a whole number, and adding a truncated step per fall would drift from what a rebuild gives.
    /// </summary>
    private void ApplyBuff(float count)
    {
        for (var i = 0; i < allInfors.Length; i++)
        {
            if (!IsRealSlot(i) || allInfors[i].fullStats is not { } stats) continue;
            stats.damage = (int)defaultDamage[i] + (int)(count * defaultDamage[i] * coeff0 / 100f);
            allInfors[i].UpdatePower();
        }
        UpdatePower();
    }

    private void ShowBuff(float count)
    {
        var on = count != 0;
        buffObj.SetActive(on);
        buffText.GameObject.SetActive(on);
        if (on) buffText.Value = "+" + ((int)count).ToString(CultureInfo.InvariantCulture);
    }

    private void PlayBuffEffect() => Board?.PlayEffect(Board.enemyEffect2, WorldCenter, MazeControl.EnemyEffectOrder, false);
}
