using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Services.Storage;

namespace Holdout.Game.Missions;

/// <summary>The timed events' record: the Christmas wheel and the beauty monthly missions. Field order is the save's.</summary>
[SavedName("Holdout.Game.EventData")]
public sealed class EventData : DataElement
{
    public const int BeautyMonthlySlots = 5;
    private const int WeeklyMissionOrders = 20;

    public NoelWheelData noelWheelData = new();
    public BeautyMonthlyData beautyMonthlyData = new();

    public override void SetupDefault()
    {
        noelWheelData = new NoelWheelData { snowFlakesPoint = 15, spinTime = 0 };
        SetDefaultBeautyMonthly();
    }

    /// <summary>A fresh window: nothing counted or taken, five distinct weekly-mission orders drawn.</summary>
    public void SetDefaultBeautyMonthly()
    {
        var orders = new int[WeeklyMissionOrders];
        for (var i = 0; i < orders.Length; i++) orders[i] = i;
        var bag = new RandomNoRepeat<int>(orders);
        var data = new BeautyMonthlyData();
        for (var i = 0; i < BeautyMonthlySlots; i++) data.currentMissionOrder[i] = bag.Random();
        beautyMonthlyData = data;
    }

    public sealed class NoelWheelData
    {
        /// <summary>Kept at 0.</summary>
        public int totalPoint;
        public int currentPoint;
        public bool[] rewardState = new bool[5];
        /// <summary>0 to 15.</summary>
        public int snowFlakesPoint;
        /// <summary>Seconds until the next snowflake.</summary>
        public int spinTime;
    }

    public sealed class BeautyMonthlyData
    {
        /// <summary>The weekly-mission order each slot counts; the five differ.</summary>
        public int[] currentMissionOrder = new int[BeautyMonthlySlots];
        public int[] currentMissionValue = new int[BeautyMonthlySlots];
        public bool[] isGetMissionReward = new bool[BeautyMonthlySlots];
        public bool[] isGetProgressReward = new bool[BeautyMonthlySlots];

        public int DoneMissionNumber
        {
            get
            {
                var n = 0;
                foreach (var got in isGetMissionReward)
                    if (got) n++;
                return n;
            }
        }
    }
}
