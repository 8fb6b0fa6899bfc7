using System.Globalization;
using System.Numerics;
using GardenSiege.Engine;
using GardenSiege.Game.Audio;

namespace GardenSiege.Game.Hud;

public sealed partial class MainMenu
{
    /// <summary>A bubble this wide or wider (text and padding) wraps its text; narrower ones fit on one line.</summary>
    public const float BubbleWrapWidth = 500f;
    public const float BubbleHeight = 100f;
    public const float BubblePopTime = 0.25f;

    public void SetWave(string s) => waveText.Value = s;

    public void SetBaseBlood(float scale)
    {
        blood.FillAmount = scale;
        king.SetTrigger(KingHit);
    }

    public void SetFarmerCountDetail()
    {
        var record = User.data.gamePoint;
        farmerCountDetail.Value = record.farmCount.ToString(CultureInfo.InvariantCulture) + "/"
            + record.maxFarmCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The king's bubble; a time of zero or less means <see cref="Global.alertShowTime"/>.</summary>
    public void ShowAlert(string s, float alertShowTime)
    {
        _alertTimer = Pop(alert, alertText, 1f, _alertTimer, s, alertShowTime);
        Global.audioManager.Play(AudioName.GetKingTalkAudio());
    }

    public void CloseAlert()
    {
        _alertTimer = -1f;
        alert.GetComponent<CanvasGroup>()!.Alpha = 0f;
    }

    /// <summary>The enemy's bubble, drawn mirrored; a time of zero or less means <see cref="Global.alertShowTime"/>.</summary>
    public void ShowAlertEnemy(string s, float alertShowTime)
    {
        _alertEnemyTimer = Pop(alertEnemy, alertEnemyText, -1f, _alertEnemyTimer, s, alertShowTime);
        Global.audioManager.Play(AudioName.GetEnemyTalkAudio());
    }

    public void CloseAlertEnemy()
    {
        _alertEnemyTimer = -1f;
        alertEnemy.GetComponent<CanvasGroup>()!.Alpha = 0f;
    }

    public bool IsAlertShown => _alertTimer > 0;

    public bool IsAlertEnemyShown => _alertEnemyTimer > 0;

    /// <summary>Opens a bubble (or re-pops an open one) and returns its new timer.</summary>
    private static float Pop(GameObject bubble, Text text, float mirror, float timer, string s, float showTime)
    {
        var t = bubble.Transform;
        t.KillTweens();
        if (timer < 0)
        {
            t.LocalScale = new Vector3(0.2f * mirror, 0.2f, 1f);
            bubble.GetComponent<CanvasGroup>()!.Alpha = 1f;
        }
        else
        {
            t.LocalScale = new Vector3(0.8f * mirror, 0.8f, 1f);
        }

        text.Value = s;
        var fitter = bubble.GetComponent<ContentSizeFitter>()!;
        // The padding counts: a fitted bubble never comes out wider than a wrapped one.
        var wrap = text.PreferredWidth + fitter.Padding.Left + fitter.Padding.Right >= BubbleWrapWidth;
        BubbleFit.Fit(bubble.GetComponent<RectTransform>()!, fitter, wrap, BubbleWrapWidth, BubbleHeight);
        t.ScaleTo(new Vector3(mirror, 1f, 1f), BubblePopTime).SetEase(Ease.OutBack);
        return showTime > 0 ? showTime : Global.alertShowTime;
    }

    private void UpdateBubbles(float dt)
    {
        if (_alertTimer > 0)
        {
            _alertTimer -= dt;
            if (_alertTimer <= 0) CloseAlert();
        }
        if (_alertEnemyTimer > 0)
        {
            _alertEnemyTimer -= dt;
            if (_alertEnemyTimer <= 0) CloseAlertEnemy();
        }
    }
}
