/*
 * Compares the run's score with both records at game over, then sets tags, objects and labels from
 * that one set of copied numbers. The manager's update is called once per pass, before or after
 * the labels are written.
 */
using Drench.Engine;
using TQCore;

namespace TQGameplay;

internal sealed partial class ScoreWidget
{
    /// <summary>Shows the run against the records, sets the tags and closes the run.</summary>
    public void StartAsGameOverScreen()
    {
        var manager = ScoreManager.Instance;
        if (manager == null)
            return;
        int score = manager.Score;
        int best = manager.BestScore;
        int sessionBest = manager.BestSessionScore;
        // The comparison is strict, so equalling the record is not a new best.
        bool newBest = best < score;

        if (m_bestTag != null)
        {
            m_bestTag!.SetActive(newBest);
            var clip = Umbrella.Instance.Audio?.AudioSoundList?.NewRecord;
            if (newBest && clip is not null)
                Vostle.PlaySFX(clip);
        }
        // With score 50, best 80 and session best 40 this tag shows; with best 45 only the best
        // tag does.
        if (m_dailyBestTag != null)
            m_dailyBestTag!.SetActive(!newBest && sessionBest < score);
        SetAllActive(m_toDisableOnBest, !newBest);
        // Unlike the tag above, this ignores newBest, so a run beating both records hides both
        // lists.
        SetAllActive(m_toDisableOnSessionBest, sessionBest >= score);

        if (m_useUpdatedRecords)
            manager.UpdateScores();
        // The labels show the values as they were before the run was closed.
        SetScore(score);
        SetBestScore(best);
        SetSessionScore(sessionBest);
        if (!m_useUpdatedRecords)
            manager.UpdateScores();
    }

    private static void SetAllActive(GameObject?[] objects, bool active)
    {
        foreach (var go in objects)
        {
            if (go != null)
                go!.SetActive(active);
        }
    }
}
