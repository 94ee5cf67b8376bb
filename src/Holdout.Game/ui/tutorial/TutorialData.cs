using Holdout.Game.Data;
using Holdout.Services.Storage;

namespace Holdout.Game.UI;

/// <summary>Which one-time tutorials were offered to this player. Only the list is stored.</summary>
[SavedName("Holdout.Game.TutorialData")]
public sealed class TutorialData : DataElement
{
    public const string introAtkEnemy = "Intro atk enemy";
    public const string introSmallBoom = "Intro small boom";
    public const string introFireStone = "Intro fire stone";
    public const string introFreezeStone = "Intro freeze stone";
    public const string introGacha = "Intro gacha";

    /// <summary>Names recorded as done, in order; each at most once; compared exactly.</summary>
    public List<string> listDoneTut = [];

    public override void SetupDefault() => listDoneTut = [];
}
