/// <summary>Who a customer is drawn as; stations list the genders they serve.</summary>
public enum CustomerGender
{
    male = 0,
    female = 1,
}
