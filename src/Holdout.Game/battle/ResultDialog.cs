using Holdout.Engine;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Battle;

/// <summary>
/// The dialog that closes a hero battle: the outcome and, per hero of either team, its damage dealt,
/// health restored and damage received, each as a number and a bar scaled to the largest of the battle.
/// It is left only through the OK button of its outcome panel, whose action the battle supplies.
/// </summary>
public sealed partial class ResultDialog : DialogBase
{
    public const float BarGrowSeconds = 0.3f;

    public SceneObject victoryPanel = null!;
    public Button victoryOkBtn = null!;
    public Button victoryGoNextBtn = null!;
    public SceneObject defeatPanel = null!;
    public Button defeatOkBtn = null!;
    public Button defeatGoAgainBtn = null!;
    public Button switchBtn = null!;
    public SceneObject allyAvaObj = null!;
    public Image allyAvaImage = null!;
    public Image enemyAvaImage = null!;
    public TeamDetailObjs[] teamsDetail = [new(), new()];

    private Text outcomeTitle = null!;

    /// <summary>One team's page; every array is indexed by line-up position.</summary>
    public sealed class TeamDetailObjs
    {
        public SceneObject teamDetailObj = null!;
        public SceneObject[] heroObjs = new SceneObject[5];
        public Image[] avaImage = new Image[5];
        public Image[] borderImage = new Image[5];
        public Text[] damageText = new Text[5];
        public Image[] damageImage = new Image[5];
        public float[] damageRate = new float[5];
        public Text[] healthText = new Text[5];
        public Image[] healthImage = new Image[5];
        public float[] healthRate = new float[5];
        public Text[] takenDamageText = new Text[5];
        public Image[] takenDamageImage = new Image[5];
        public float[] takenDamageRate = new float[5];
    }

    /// <summary>No close button, no tap outside, no back key: the OK button is the only way out, so the battle is never left blocked.</summary>
    protected override void Start()
    {
        switchBtn.OnClick.AddListener(OnClickSwitch);
        if (closeBtn == null) return;
        closeBtn.OnClick.RemoveAllListeners();
        closeBtn.GameObject.SetActive(false);
    }

    private void OnClickSwitch()
    {
        allyAvaObj.SetActive(!allyAvaObj.ActiveSelf);
        enemyAvaImage.GameObject.SetActive(!enemyAvaImage.GameObject.ActiveSelf);
        teamsDetail[0].teamDetailObj.SetActive(!teamsDetail[0].teamDetailObj.ActiveSelf);
        teamsDetail[1].teamDetailObj.SetActive(!teamsDetail[1].teamDetailObj.ActiveSelf);
        SetAnim(allyAvaObj.ActiveSelf);
    }

    public void Setup(bool isWin, BattleController.TeamDetails[] teamDetails)
    {
        victoryPanel.SetActive(isWin);
        defeatPanel.SetActive(!isWin);
        outcomeTitle.Value = LanguageManager.GetWord("result", isWin ? "victory" : "defeat") ?? (isWin ? "Victory" : "Defeat");
        outcomeTitle.Color = isWin ? UiColors.Amber : UiColors.Blood;
        victoryOkBtn.OnClick.RemoveAllListeners();
        victoryGoNextBtn.OnClick.RemoveAllListeners();
        defeatOkBtn.OnClick.RemoveAllListeners();
        defeatGoAgainBtn.OnClick.RemoveAllListeners();
        allyAvaObj.SetActive(true);
        teamsDetail[0].teamDetailObj.SetActive(true);
        enemyAvaImage.GameObject.SetActive(false);
        teamsDetail[1].teamDetailObj.SetActive(false);
        enemyAvaImage.Sprite = LoadSource.GetEnemyMazeSprite(BattleDataManager.Instance?.currentMazeEnemyId ?? 0);
        SetDetail(teamDetails);
        SetAnim(true);
    }

    /// <summary>Rows, numbers and bar fills; each tally's bars are scaled to its largest value over both teams.</summary>
    public void SetDetail(BattleController.TeamDetails[] teamDetailsInfor)
    {
        var maxDamage = new Number();
        var maxHealth = new Number();
        var maxTaken = new Number();
        foreach (var team in teamDetailsInfor)
        {
            if (team == null) continue;
            foreach (var entry in team.heroDetails)
            {
                if (entry == null) continue;
                if (entry.damage.Compare(maxDamage) > 0) maxDamage.SetupData(entry.damage);
                if (entry.health.Compare(maxHealth) > 0) maxHealth.SetupData(entry.health);
                if (entry.takenDamage.Compare(maxTaken) > 0) maxTaken.SetupData(entry.takenDamage);
            }
        }
        for (var i = 0; i < teamsDetail.Length; i++)
        {
            var page = teamsDetail[i];
            var team = i < teamDetailsInfor.Length ? teamDetailsInfor[i] : null;
            for (var j = 0; j < page.heroObjs.Length; j++)
            {
                var entry = team?.heroDetails[j];
                if (entry == null)
                {
                    page.heroObjs[j].SetActive(false);
                    continue;
                }
                page.heroObjs[j].SetActive(true);
                page.avaImage[j].Sprite = LoadSource.HeroAvaS(entry.id);
                page.borderImage[j].Sprite = LoadSource.ItemBorder(entry.rareLevel);
                page.damageText[j].Value = entry.damage.DisplayNumber();
                page.damageRate[j] = Rate(entry.damage, maxDamage);
                page.healthText[j].Value = entry.health.DisplayNumber();
                page.healthRate[j] = Rate(entry.health, maxHealth);
                page.takenDamageText[j].Value = entry.takenDamage.DisplayNumber();
                page.takenDamageRate[j] = Rate(entry.takenDamage, maxTaken);
            }
        }
    }

    private static float Rate(Number value, Number max) => max.Compare(0) == 0 ? 0 : value.PercentOf(max) / 100f;

    /// <summary>Grows one page's bars from empty, in real time, every time the page is shown.</summary>
    public void SetAnim(bool isAlly)
    {
        var page = teamsDetail[isAlly ? 0 : 1];
        for (var j = 0; j < page.heroObjs.Length; j++)
        {
            Grow(page.damageImage[j], page.damageRate[j]);
            Grow(page.healthImage[j], page.healthRate[j]);
            Grow(page.takenDamageImage[j], page.takenDamageRate[j]);
        }
    }

    private static void Grow(Image bar, float rate)
    {
        Tweens.Kill(bar);
        DOTweenManager.TweenFillImageTime(bar, 0, rate, BarGrowSeconds, true);
    }
}
