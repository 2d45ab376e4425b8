using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace CoreGame;

/// <summary>A number that counts to its new value in about a second and follows an event of the bus.</summary>
public sealed class ProgressText : Component
{
    public Text? txt;
    public Func<int>? getValue;
    public int currentValue;
    public int targetValue;
    public int d = 1;
    public string prefix = "";
    public float timer;

    private BusRegistration? following;

    /// <summary>Shows a value and counts to its new one each time <paramref name="changed"/> is raised (null: only when told).</summary>
    public void Init(BusEvent<bool>? changed, Func<int> getValue, string prefix = "")
    {
        txt ??= Node.GetComponent<Text>() ?? Node.GetComponentInChildren<Text>(true);
        this.getValue = getValue;
        this.prefix = prefix;
        currentValue = targetValue = getValue();
        Show();
        Unregister();
        following = changed?.Reg(_ => UpdateValue());
    }

    public void UpdateValue()
    {
        if (getValue != null) TargetValue = getValue();
    }

    public int TargetValue
    {
        get => targetValue;
        set
        {
            targetValue = value;
            d = targetValue - currentValue;
            if (!Node.ActiveInHierarchy)
            {
                currentValue = targetValue;
                Show();
            }
        }
    }

    protected override void OnEnable()
    {
        // a counter that was hidden shows its value at once
        if (currentValue != targetValue)
        {
            currentValue = targetValue;
            Show();
        }
    }

    protected override void Update(FrameInfo frame)
    {
        timer += Ez.TimeMod;
        if (timer < 0.05f) return;
        timer = 0;
        if (currentValue == targetValue) return;
        var step = (int)(d * 0.05f);
        if (step == 0) step = Math.Sign(d);
        if (Math.Abs(step) < Math.Abs(targetValue - currentValue)) currentValue += step;
        else currentValue = targetValue;
        Show();
    }

    protected override void OnDestroy() => Unregister();

    private void Unregister()
    {
        following?.Remove();
        following = null;
    }

    private void Show()
    {
        if (txt != null) txt.Value = prefix + Ez.ConvertMoney(currentValue, true, false);
    }
}
