/*
 * Shows and hides the background and the count text by switching their objects active, separately
 * or as a pair; no open or closed flag is kept here.
 */
using Tarvimax.Engine;

namespace Tarvimax.Game.Race;

/// <summary>The race's start count-down overlay: a background image and the count text.</summary>
public sealed class CounterUIManager : Behaviour
{
    /// <summary>
    /// Either reference may be null: its calls then do nothing, and the paired methods still switch
    /// the other object.
    /// </summary>
    public GameObject? BGImageObj;
    public GameObject? CounterTextObj;

    public void OpenImageObj() => BGImageObj?.SetActive(true);

    public void CloseImageObj() => BGImageObj?.SetActive(false);

    public void OpenCounterTextObj() => CounterTextObj?.SetActive(true);

    public void CloseCounterTextObj() => CounterTextObj?.SetActive(false);

    public void OpenCounterUIObj()
    {
        OpenImageObj();
        OpenCounterTextObj();
    }

    public void CloseCounterUIObj()
    {
        CloseImageObj();
        CloseCounterTextObj();
    }
}
