using System.Collections;
using Engine;

namespace VantorNamespace;

public partial class ShopModule
{
    /// <summary>Progress units per game second: one purchase fills in 0.653 s.</summary>
    private const float RANK_FILL_SPEED = 1f / 0.653f;
    private const float RANK_UP_SHOW_SECONDS = 1f;

    /// <summary>The rank-up effect, shown in place of the rank name; its default clip plays once a rank is reached.</summary>
    public Animation? rankUpAnim;

    /// <summary>
    /// Fills the rank bar by one purchase and, when that completes the rank, plays the rank-up and
    /// shows the new rank. The menu takes no input until it ends. The bar fills in game time, so at
    /// time scale 0 it holds (and the menu with it); the rank-up effect shows for a real second.
    /// </summary>
    private IEnumerator RankUpCoroutine(int progressCurrent, int progressTotal)
    {
        SetMenuInput(false);
        if (rankText.Exists()) rankText.GameObject.SetActive(true);
        if (rankUpAnim.Exists()) rankUpAnim.GameObject.SetActive(false);

        float unlockProgress = progressCurrent;
        int unlockProgressNext = Math.Min(progressCurrent + 1, progressTotal);
        SetRankFill(unlockProgress / progressTotal);
        while (unlockProgress < unlockProgressNext)
        {
            SetRankFill(unlockProgress / progressTotal);
            yield return null;
            unlockProgress += RANK_FILL_SPEED * Time.DeltaTime;
        }
        SetRankFill((float)unlockProgressNext / progressTotal);

        if (unlockProgressNext >= progressTotal)
        {
            SetRankFill(1f);
            if (rankText.Exists()) rankText.GameObject.SetActive(false);
            if (rankUpAnim.Exists())
            {
                rankUpAnim.GameObject.SetActive(true);
                rankUpAnim.Play();
            }
            UpdateRank(false);
            if (Vantor.UI.Exists()) Vantor.UI.PlayCelebrationParticles();
            yield return BetterWaitForSeconds.WaitRealtime(RANK_UP_SHOW_SECONDS);
            if (rankText.Exists()) rankText.GameObject.SetActive(true);
            if (rankUpAnim.Exists()) rankUpAnim.GameObject.SetActive(false);
            if (purchasedItemCount < totalPurchasableItemCount) SetRankFill(0f);
        }
        SetMenuInput(true);
    }

    private void SetRankFill(float amount)
    {
        if (nextRankProgress.Exists()) nextRankProgress.FillAmount = amount;
    }

    private void SetMenuInput(bool on)
    {
        if (!shopCanvasGroup.Exists()) return;
        shopCanvasGroup.BlocksRaycasts = on;
        shopCanvasGroup.Interactable = on;
    }
}
