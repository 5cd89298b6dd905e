/*
 * Loads a scene chosen by build index in a routine that copies the progress to a slider once per
 * pass and holds activation back until the load is ready.
 */
using System.Collections;
using Rollway.Engine;
using Rollway.Engine.Ui;

namespace Rollway.Game.Menus;

/// <summary>Loads a scene behind a progress slider and lets it take over once loading reaches the hold point.</summary>
public sealed class LoadingScreen : Component
{
    public SceneObject LoadingScreenObj = null!;
    public Slider slider = null!;
    public SceneLoad? async;

    public void loadingscreen() => StartRoutine(Loading());

    public void loadingscreen1() => StartRoutine(Loading1());

    public IEnumerator Loading() => LoadIndex(3);

    public IEnumerator Loading1() => LoadIndex(4);

    private IEnumerator LoadIndex(int buildIndex)
    {
        LoadingScreenObj.SetActive(true);
        async = Scenes.LoadSceneAsync(buildIndex);
        async.AllowSceneActivation = false;
        while (!async.IsDone)
        {
            slider.Value = async.Progress;
            // Activation is allowed only on an exact match with HoldPoint; the loop then keeps
            // yielding until IsDone, with the slider following Progress again.
            if (async.Progress == SceneLoad.HoldPoint)
            {
                slider.Value = 1f;
                async.AllowSceneActivation = true;
            }
            yield return null;
        }
    }
}
