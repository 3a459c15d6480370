using Thunderflak.Engine;

namespace Thunderflak.Tests.Core;

/// <summary>A behaviour that writes every notification it gets into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    public static readonly List<string> Journal = new();
    /// <summary>Label the next probe takes, so its creation notification already carries it.</summary>
    public static string NextLabel = "";
    public string label = NextLabel;
    public int[] table = new int[16];
    public List<GameObject> linked = new();
    public Probe? partner;
    public GameObject? target;
    public ProbeRecord record = new();

    private void Note(string what) => Journal.Add($"{label}:{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

/// <summary>A plain data record held by a component.</summary>
public sealed class ProbeRecord
{
    public int value;
    public List<int> values = new();
}
