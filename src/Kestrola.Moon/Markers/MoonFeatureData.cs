using Kestrola.Platform.Scene;

namespace Kestrola.Moon.Markers;

/// <summary>A gazetteer record carried by a feature label, in the gazetteer's column order.</summary>
public class MoonFeatureData : Component
{
    public int Feature_ID;
    public string Feature_Name = "";
    public string Clean_Feature_Name = "";
    public string Target = "";
    public string System = "";
    public float Diameter;
    public float Center_Latitude;
    public float Center_Longitude;
    public float Northern_Latitude;
    public float Southern_Latitude;
    public float Eastern_Longitude;
    public float Western_Longitude;
    public string Coordinate_System = "";
    public string Continent = "";
    public string Ethnicity = "";
    public string Feature_Type = "";
    public string Feature_Type_Code = "";
    public string Quad = "";
    public string Approval_Status = "";
    public string Approval_Date = "";
    public string Reference = "";
    public string Origin = "";
    public string Additional_Info = "";
    public string Last_Updated = "";
}
