using WeaponSim.Game.Platform;

namespace WeaponSim.Game.Mediation;

public sealed partial class SDKManager
{
    /// <summary>
    /// The OK button of the no-internet dialog, implementing "android.content.DialogInterface$OnClickListener".
    /// Android calls it on its UI thread.
    /// </summary>
    public sealed class PositiveButtonClickListener : JavaProxy
    {
        public const string InterfaceName = "android.content.DialogInterface$OnClickListener";

        private readonly Action? onOkClicked;

        private readonly JavaObject _activity;

        public PositiveButtonClickListener(Action? onOkClicked, JavaObject activity)
            : base(InterfaceName)
        {
            this.onOkClicked = onOkClicked;
            _activity = activity;
        }

        /// <summary>
        /// Runs the OK action, then resumes the activity on the UI thread and lets it go. A failing action
        /// is logged and the activity still resumes, or the app would stay paused behind a closed dialog.
        /// </summary>
        public void onClick(JavaObject dialog, int which)
        {
            if (onOkClicked is not null)
            {
                OnUiThread("Show Internet Dialogue", onOkClicked);
            }

            ReleaseActivity(_activity, resume: true);
        }
    }
}
