/// <summary>Event codes of the event center. The numbering is fixed; codes are never stored.</summary>
public enum EventType
{
    Rotate = 0,
    PlayGetScoreAnimation = 1,
    DragUiToObj = 2,
    send_remind_middle_text_all_time = 3,
    send_remind_topic_text_all_time = 4,
    send_remind_middle_single_text_all_time = 5,
    send_remind_topic_scrolling_text_all_time = 6,
    image_transfrom_in = 7,
    image_transfrom_out = 8,
    text_transfrom_in = 9,
    text_transfrom_out = 10,
    button_transfrom_out = 11,
    button_transfrom_in = 12,
    GetDLCForSixGem1 = 13,
    GetDLCForSixGem2 = 14,
    updateSetting = 15,
    GetScoreAchieve = 16,
    TransFormPos = 17,
    onGetFilesPathList = 18,
}
