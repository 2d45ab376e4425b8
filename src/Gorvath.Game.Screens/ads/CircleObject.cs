namespace quillox;

/// <summary>The lifecycle every ad object and handler follows; all steps are empty unless overridden.</summary>
public class CircleObject
{
    public virtual void onDestroy() { }
    public virtual void onResume() { }
    public virtual void onPause(bool isPaused) { }
    public virtual void onNewDay() { }
}
