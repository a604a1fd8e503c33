/*
 * Connects named messages to the train's methods, so other code can drive the cars without holding
 * a reference to them. Init calls RegisterMessages once, near its end. Most handlers for a single
 * car pass through Has first, while the broader ones go straight to methods that check for a
 * missing car list themselves.
 */
namespace YarrowFrame;

// The train's messenger endpoint: each listener replaces any earlier one of its name; a message naming a car does
// nothing while the cars do not exist yet.
public sealed partial class TrainManager
{
    void RegisterMessages()
    {
        Messenger.AddListener(CommonCmd.Keys.TRAINMANAGER_UPDATEITEM, id => { if (Has(id)) UpdateItemData(id); });
        Messenger.AddListener(CommonCmd.Keys.TRAINMANAGER_UPDATEITEMSKIN, id => { if (Has(id)) UpdateItemSkin(id); });
        Messenger.AddListener(CommonCmd.Keys.TRAINMANAGER_UNLOCKUPDATETRAIN, id => { if (Has(id)) UnlockUpdateTrain(id); });
        // The two focus messages only need the car list to exist; the focus methods then ignore
        // ids above 9 themselves.
        Messenger.AddListener(CommonCmd.Keys.TRAINMANAGER_CAMERAFOCUSTRAIN, id => { if (trainItems is not null) CameraFocusTrain(id); });
        Messenger.AddListener(CommonCmd.Keys.TRAINMANAGER_CAMERAFOCUSTRAIN_IGNOREALLOW, id => { if (trainItems is not null) CameraFocusTrainIgnoreAllowPan(id); });
        Messenger.AddListener(CommonCmd.Keys.TRAINMANAGER_CHANGEFOCUSTRAIN, ChangeFocusTrain);
        // The parameterless overload is bound here, the one that also moves the camera and selects
        // the line.
        Messenger.AddListener(CommonCmd.Keys.TRAINMANAGER_BASIS_CAMERAPOS_GETRAIN_INDEX, BasisCameraPosGetTrainIndex);
        Messenger.AddListener(CommonCmd.Keys.TRAINMANAGER_TRAINEXTERIORCONTROL, TrainExteriorControl);
        Messenger.AddListener(CommonCmd.Keys.TRAINMANAGER_TRAINITEMEXTERIORCONTROL, TrainItemExteriorControl);
        Messenger.AddListener(CommonCmd.Keys.TRAINMANAGER_TRAINEXTERIORANDSTOPLOOPCONTROL, TrainExteriorAndStopLoop);
        Messenger.AddListener(CommonCmd.Keys.TRAINMANAGER_CLICKTRAIN_LINEINFO, id => { if (Has(id)) trainItems![id].ClickTrainLineInfo(); });
        Messenger.AddListener(CommonCmd.Keys.TRAINMANAGER_GUIDE_CLICK_LINEINFO, id => { if (Has(id)) trainItems![id].GuideWorldClick(); });
        Messenger.AddListener(CommonCmd.Keys.TRAINMANAGER_PLAY_ADDMANAGER_ANIM, id => { if (Has(id)) trainItems![id].PlayAddManagerAnim(); });
        Messenger.AddListener(CommonCmd.Keys.TRAINMANAGER_PLAY_MILESTONEUP_ANIM, id => { if (Has(id)) PlayMilestoneUpAnim(id); });
        Messenger.AddListener(CommonCmd.Keys.TRAINMANAGER_PLAY_TRAIN_ANIM, id => { if (Has(id)) trainItems![id].PlayTrainAnim(); });
        Messenger.AddListener(CommonCmd.Keys.TRAINMANAGE_CHANGE_WORLD_UPDATE, ChangeWorldUpdate);
        Messenger.AddListener(CommonCmd.Keys.Troule_Event, TrouleEvent);
    }

    /// <summary>
    /// Tests the list index, so ten cars accept 0 to 9 and refuse -1 and 10. A true result also
    /// proves the list is not null, which the handlers' trainItems![id] relies on.
    /// </summary>
    bool Has(int id) => trainItems is not null && id >= 0 && id < trainItems.Count;
}
