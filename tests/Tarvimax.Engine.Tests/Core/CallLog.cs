/*
 * Records engine callbacks as text lines, so a test can compare the order in which they ran with
 * an expected list.
 */
using System.Collections;
using Tarvimax.Engine.Timing;

namespace Tarvimax.Engine.Tests.Core;

/// <summary>A behaviour that writes every call it gets into a shared log.</summary>
public class CallLog : Behaviour
{
    /// <summary>
    /// Several behaviours can be given the same list, which then shows their calls interleaved; Id
    /// tells them apart, as in "a.Update" against plain "Update" when it is empty.
    /// </summary>
    public List<string> Log = new();
    public string Id = "";

    private void Write(string call) => Log.Add(Id.Length == 0 ? call : $"{Id}.{call}");

    protected internal override void Awake() => Write("Awake");
    protected internal override void OnEnable() => Write("OnEnable");
    protected internal override void Start() => Write("Start");
    protected internal override void FixedUpdate() => Write("FixedUpdate");
    protected internal override void Update() => Write("Update");
    protected internal override void LateUpdate() => Write("LateUpdate");
    protected internal override void OnDisable() => Write("OnDisable");
    protected internal override void OnDestroy() => Write("OnDestroy");

    public void Tick() => Write("Tick");

    /// <summary>
    /// Each line after a yield is written only once that wait has ended, which places the resume
    /// among the other callbacks.
    /// </summary>
    public IEnumerator EachWait()
    {
        Write("seq:begin");
        yield return new WaitForFixedUpdate();
        Write("seq:fixed");
        yield return null;
        Write("seq:frame");
        yield return new WaitForEndOfFrame();
        Write("seq:endOfFrame");
    }
}
